using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Ui;

/// <summary>The new-stage window's content: the newest stage's mushroom, large and alive, with its name and its cure.</summary>
public sealed class UnlockStageWindow : Component
{
    internal Label _nameOfMushroomText = null!;
    internal Label _nameOfCureText = null!;
    /// <summary>Where the mushroom stands; the preview takes its place and its rectangle.</summary>
    internal SceneObject _spaceForNewShroom = null!;
    internal SceneObject? _shroomPreview;

    protected override void OnEnable()
    {
        // The window system hides every window while the director starts up; there is no newest stage to show yet.
        if (GameDirector.Instance is not { IsInitialized: true } director) return;
        var stages = director.StageManager;
        var info = stages.GetStageByNumber(GDShrooms.Data.DataShrooms.GetNumberOfLastUnlockedStage()).StageData.StageInfo;
        var space = _spaceForNewShroom;
        var preview = Runtime.Instantiate(info.ShroomSkin.SceneObject, space.Parent);
        preview.Name = "NewShroomPreview";
        preview.Size = space.Size;
        preview.Pivot = space.Pivot;
        preview.Anchor = space.Anchor;
        preview.LocalPosition = space.LocalPosition;
        // Drawn where the placeholder is drawn, under the window's texts and buttons.
        preview.SiblingIndex = space.SiblingIndex + 1;
        preview.GetComponent<ShroomSkin>()!.OnStartLive();
        _shroomPreview = preview;
        _nameOfMushroomText.Text = info.ShroomName;
        _nameOfCureText.Text = info.CureName;
    }

    protected override void OnDisable()
    {
        _shroomPreview?.Destroy();
        _shroomPreview = null;
    }
}
