using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Scenes;

/// <summary>The particle effects the scenes share: one burst of pictures, and the star shower that plays one.</summary>
internal static class Effects
{
    /// <summary>How one burst looks: its picture, how many, how big, how fast and for how long.</summary>
    public readonly record struct Burst(string Picture, int Count, float Size, float Speed, float Lifetime, Vector2 Gravity, Rgba Colour,
        float EndSizeFactor = 0.3f, float Spread = 360f);

    public static readonly Burst UpgradeStars = new(Pictures.Star, 12, 40, 320, 0.7f, new Vector2(0, 500), Palette.StarGold);
    public static readonly Burst WindowStars = new(Pictures.Star, 16, 48, 420, 0.8f, new Vector2(0, 700), Palette.StarGold);

    /// <summary>An emitter that throws its whole burst when played.</summary>
    public static ParticleEmitter Emitter(SceneObject obj, Burst burst)
    {
        var ps = obj.AddComponent<ParticleEmitter>();
        ps.Picture = burst.Picture;
        ps.StartColor = burst.Colour.ToColor();
        ps.Loop = false;
        ps.Burst = burst.Count;
        ps.MaxParticles = burst.Count;
        ps.StartSize = burst.Size;
        ps.EndSizeFactor = burst.EndSizeFactor;
        ps.Speed = burst.Speed;
        ps.Spread = burst.Spread;
        ps.Lifetime = burst.Lifetime;
        ps.Gravity = burst.Gravity;
        return ps;
    }

    /// <summary>A star shower at a point of its parent (measured from the anchor): the shower on the object, the emitter on its child.</summary>
    public static PSStarShower StarShower(SceneObject parent, string name, Vector2 anchor, Vector2 position, Burst burst)
    {
        var obj = new SceneObject(name) { Anchor = anchor, LocalPosition = position };
        parent.AddChild(obj);
        var effect = new SceneObject(name + "Effect");
        obj.AddChild(effect);
        Emitter(effect, burst);
        var shower = obj.AddComponent<PSStarShower>();
        shower._ps = effect;
        return shower;
    }
}
