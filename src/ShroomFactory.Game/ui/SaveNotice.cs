using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// While saving fails the player is told so, and why, instead of finding the progress gone at the next start; the
/// notice goes once a save succeeds.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Heading = "Progress cannot be saved";

    internal SceneObject _panel = null!;
    internal Label _reason = null!;
    private string? _shown;

    protected override void Awake() => _panel.SetActive(false);

    // The reasons are a few fixed texts, so comparing references tells a change without allocating.
    protected override void Update()
    {
        var fault = GDShrooms.SaveFault;
        if (ReferenceEquals(fault, _shown)) return;
        _shown = fault;
        if (fault is not null) _reason.Text = fault;
        _panel.SetActive(fault is not null);
    }
}
