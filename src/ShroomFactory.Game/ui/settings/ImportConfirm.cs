using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// Asks before an import replaces the player's progress. A successful import starts the game scene again, so every
/// part of the factory is built from the imported progress rather than the old one.
/// </summary>
public sealed class ImportConfirm : Component
{
    internal Label _question = null!;
    internal WexButton _replaceButton = null!;
    internal WexButton _cancelButton = null!;
    private bool _initialized;

    /// <summary>Shows the question, naming the file that would be read.</summary>
    public void Ask()
    {
        if (!_initialized) init();
        _question.Text = $"Replace your progress with \"{SaveTransfer.FilePath}\"?";
        SceneObject.SetActive(true);
    }

    private void init()
    {
        _replaceButton.OnClick += replace;
        _cancelButton.OnClick += () => SceneObject.SetActive(false);
        _initialized = true;
    }

    private void replace()
    {
        SceneObject.SetActive(false);
        if (SaveTransfer.Import()) Runtime.LoadScene(Bootstrap.GameSceneIndex);
    }
}
