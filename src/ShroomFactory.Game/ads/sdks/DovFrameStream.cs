using ShroomFactory.Engine;

namespace DOV.SDKs;

/// <summary>A per-frame update stream for the SDK layer, which has no scene component of its own to be called on.</summary>
public sealed class DovFrameStream : Component
{
    public event Action? EveryFrame;

    /// <summary>Whether the stream belongs to the running game and is still stepped.</summary>
    public bool IsLive => SceneObject.Runtime is { } runtime && runtime == Runtime.Current && !SceneObject.IsDestroyed;

    /// <summary>A stream of the running game, kept across scene loads.</summary>
    public static DovFrameStream Create(Runtime runtime)
    {
        var obj = new SceneObject(nameof(DovFrameStream)) { KeepAcrossLoads = true };
        var stream = obj.AddComponent<DovFrameStream>();
        runtime.KeptScene.Add(obj);
        return stream;
    }

    protected override void Update() => EveryFrame?.Invoke();
}
