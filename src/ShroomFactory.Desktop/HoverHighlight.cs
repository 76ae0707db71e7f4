using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// What a resting pointer would tap grows a little, eased in and out, so the player sees it takes taps. One place for
/// every control: the game's buttons know nothing of it, and on a phone (no hover) it never shows.
/// </summary>
internal sealed class HoverHighlight
{
    /// <summary>Subtle: enough to notice on a button, not enough to move a layout.</summary>
    public const float Growth = 0.04f;
    private const float EaseSeconds = 0.12f;

    private SceneObject? _target;
    private float _amount;

    /// <summary>The object growing or shrinking back, or nothing once it is at rest.</summary>
    public SceneObject? Target => _amount > 0f ? _target : null;

    /// <summary>Eases towards the hovered object; another object starts from its own size.</summary>
    public void Update(SceneObject? hovered, float seconds)
    {
        if (hovered is not null && !ReferenceEquals(hovered, _target))
        {
            _target = hovered;
            _amount = 0f;
        }
        float step = seconds / EaseSeconds;
        _amount = hovered is null ? MathF.Max(0f, _amount - step) : MathF.Min(1f, _amount + step);
    }

    /// <summary>The growth in world units, about the centre of the target's rectangle; what is drawn under it is moved by this.</summary>
    public Matrix3x2 WorldGrowth()
    {
        if (Target is not { } target) return Matrix3x2.Identity;
        var (min, size) = target.LocalRect;
        float eased = _amount * _amount * (3f - 2f * _amount);
        return Matrix3x2.CreateScale(1f + Growth * eased, target.LocalToWorld(min + size / 2));
    }

    /// <summary>Whether an object is the target or inside it.</summary>
    public bool Covers(SceneObject obj)
    {
        var target = Target;
        if (target is null) return false;
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, target)) return true;
        return false;
    }
}
