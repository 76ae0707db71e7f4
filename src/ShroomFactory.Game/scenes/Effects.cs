using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Scenes;

/// <summary>The particle effects of the scenes: star bursts, sparkles, the money burst of a sale and the boiler's bubbles.</summary>
internal static class Effects
{
    /// <summary>How one burst looks: its picture, how many, how big, how fast and for how long.</summary>
    public readonly record struct Burst(string Picture, int Count, float Size, float Speed, float Lifetime, Vector2 Gravity, Rgba Colour,
        float EndSizeFactor = 0.3f, float Spread = 360f);

    public static readonly Burst UpgradeStars = new(Pictures.Star, 12, 40, 320, 0.7f, new Vector2(0, 500), Palette.StarGold);
    public static readonly Burst WindowStars = new(Pictures.Star, 16, 48, 420, 0.8f, new Vector2(0, 700), Palette.StarGold);
    // A sale throws coins up and to the left, and a few sparkles with them.
    private static readonly Burst SaleCoins = new(Pictures.Coin, 8, 46, 420, 0.9f, new Vector2(0, 1100), Palette.White, 0.7f, 110);
    private static readonly Burst SaleSparkles = new(Pictures.Star, 6, 34, 260, 0.9f, new Vector2(0, 200), Palette.StarGold, 0.7f, 110);

    /// <summary>Gold stars twinkling around a button that wants to be pressed.</summary>
    public static void Sparkles(SceneObject button, float radius)
    {
        var ps = SceneKit.Child(button, button.Name + "Sparkles", at: Vector2.Zero).AddComponent<ParticleEmitter>();
        ps.Picture = Pictures.Star;
        ps.StartColor = Palette.StarGold.ToColor();
        ps.PlayOnAwake = true;
        ps.Rate = 5;
        ps.MaxParticles = 12;
        ps.Lifetime = 1.1f;
        ps.StartSize = 30;
        ps.EndSizeFactor = 0.2f;
        ps.Speed = 25;
        ps.Radius = radius;
    }

    /// <summary>Gold stars drifting over a floor while a frenzy lasts; the stage plays them.</summary>
    public static ParticleEmitter FrenzySparks(SceneObject floor, Vector2 at, Vector2 size, float radius)
    {
        var ps = SceneKit.Child(floor, "FrenzySparks", at, size).AddComponent<ParticleEmitter>();
        ps.Picture = Pictures.Star;
        ps.Color = Palette.StarGold.ToColor();
        ps.StartColor = Palette.StarGold.ToColor();
        ps.Rate = 14f;
        ps.Radius = radius;
        ps.Speed = 60f;
        ps.StartSize = 30f;
        ps.Lifetime = 1.2f;
        return ps;
    }

    /// <summary>Bubbles rising in the boiler's window, always on.</summary>
    public static ParticleEmitter Bubbles(SceneObject boiler, Vector2 at, float radius)
    {
        var ps = SceneKit.Child(boiler, "Bubbles", at).AddComponent<ParticleEmitter>();
        ps.Picture = Pictures.Bubble;
        ps.Rate = 7;
        ps.Lifetime = 1.1f;
        ps.StartSize = 18;
        ps.EndSizeFactor = 1.2f;
        ps.Speed = 45;
        ps.Spread = 30;
        ps.Radius = radius;
        ps.StartColor = Color.White.WithAlpha(0.8f);
        return ps;
    }

    /// <summary>A shower of one burst at a point of its parent.</summary>
    public static PSStarShower StarShower(SceneObject parent, string name, Vector2 at, Burst burst) =>
        shower(parent, name, at, emitter(name + "Effect", burst));

    /// <summary>The coins and sparkles a sold bottle throws.</summary>
    public static PSStarShower SaleBurst(SceneObject parent, Vector2 at) =>
        shower(parent, "MoneyBurst", at, new SceneObject("Effect") { Children = { emitter("Coins", SaleCoins), emitter("Sparkles", SaleSparkles) } });

    // The shower sits on the object and replays every emitter under its effect child.
    private static PSStarShower shower(SceneObject parent, string name, Vector2 at, SceneObject effect)
    {
        var obj = SceneKit.Child(parent, name, at);
        obj.AddChild(effect);
        var shower = obj.AddComponent<PSStarShower>();
        shower._ps = effect;
        return shower;
    }

    // An emitter that throws its whole burst when played.
    private static SceneObject emitter(string name, Burst burst)
    {
        var obj = new SceneObject(name);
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
        return obj;
    }
}
