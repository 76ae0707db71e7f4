using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>
/// Makes the animation player of a pooled object when the object wakes. The engine's copy shares an animator's
/// cache of track targets between the copies, so a player copied from a template would move another copy's
/// objects; a player made on the copy itself knows only its own.
/// </summary>
internal static class ClipPlayers
{
    public static Animator Make(SceneObject on, Clip clip)
    {
        var player = on.AddComponent<Animator>();
        player.AddClip(clip);
        return player;
    }

    public static Animator Make(SceneObject on, Clip first, Clip second)
    {
        var player = Make(on, first);
        player.AddClip(second);
        return player;
    }
}
