using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>
/// Lays out the tutorial's four pointing hands over what they point at: the first stage's mushrooms and upgrade button
/// (on the scrolling column, so they move with the floor), the chain beside its bucket and the boiler's upgrade button.
/// </summary>
internal static class TutorialBuilder
{
    // A hand is placed by its fingertip; its gesture moves the glove, the ripple and the trail around that point.
    private static class Hands
    {
        public static readonly Vector2 GloveSize = new(154, 176);
        public static readonly Vector2 GlovePivot = new(Pictures.HandTipX / 140f, Pictures.HandTipY / 160f);
        public static readonly Vector2 RingSize = new(130, 130);
        // Where the fingertip rests: on a mushroom's cap above its field's foot, on a button a little right of its centre.
        public static readonly Vector2 OnShroom = new(8, -138), OnButton = new(28, 12);
        // The flick starts just under the stage bucket and runs up the chain.
        public static readonly Vector2 UnderBucket = new(0, -30);
        public const float SwipeRise = 300;
        public static readonly Vector2 TrailSize = new(60, SwipeRise);
        // A tap: the glove comes down from this far below, presses, and the ripple spreads from the fingertip.
        public const float TapSeconds = 1.3f, TapLift = 40f, PressScale = 0.88f, RingEndScale = 1.3f;
        public const float SwipeSeconds = 1.5f;
    }

    public static void Build(SceneObject root, SceneObject stageContent, GameDirector director)
    {
        var floor = director._stageManager._prefStage.GetComponent<Stage>()!;
        var tutorial = Child(root, "Tutorial", Vector2.Zero).AddComponent<Tutorial>();
        tutorial._chainManager = director._chainManager;
        tutorial._handClickOnShrooms = tapHand(stageContent, "HandClickOnShrooms", floor._shroomManager._prefShroomPlace.SceneObject, Hands.OnShroom);
        tutorial._handSwipeChain = swipeHand(stageContent, floor._bucketmanager._prefBucket.SceneObject);
        tutorial._handUpgradeShrooms = tapHand(stageContent, "HandUpgradeShrooms", floor._stagePanel._upgradeButton.SceneObject, Hands.OnButton);
        var boilerButton = director._boiler._upgradeBoilerButton.SceneObject;
        tutorial._handUpgradeBoiler = tapHand(boilerButton.Parent!, "HandUpgradeBoiler", boilerButton, Hands.OnButton);
    }

    // The first stage stands where the floor template stands, so a point of the template is a point of stage 1.
    private static Vector2 pointOf(SceneObject target, SceneObject holder) => holder.WorldToLocal(target.WorldPosition);

    private static SceneObject tapHand(SceneObject holder, string name, SceneObject target, Vector2 offset)
    {
        var hand = Child(holder, name, pointOf(target, holder) + offset);
        Picture(hand, "Ring", Pictures.TapRing, Vector2.Zero, Hands.RingSize).Color = Palette.GoldLight.ToColor();
        Picture(hand, "Glove", Pictures.HandPointer, Vector2.Zero, Hands.GloveSize, Hands.GlovePivot);
        float t = Hands.TapSeconds;
        return gesture(hand, new Clip("tap", t, true,
            new ClipTrack("Glove", ClipProperty.PositionY, Curve.Smooth((0, Hands.TapLift), (t * 0.3f, Hands.TapLift), (t * 0.42f, 0), (t * 0.62f, 0), (t * 0.8f, Hands.TapLift), (t, Hands.TapLift))),
            new ClipTrack("Glove", ClipProperty.Scale, Curve.Smooth((0, 1), (t * 0.4f, 1), (t * 0.46f, Hands.PressScale), (t * 0.58f, Hands.PressScale), (t * 0.66f, 1), (t, 1))),
            new ClipTrack("Ring", ClipProperty.Scale, Curve.Smooth((0, 0.2f), (t * 0.44f, 0.2f), (t * 0.9f, Hands.RingEndScale), (t, Hands.RingEndScale))),
            new ClipTrack("Ring", ClipProperty.Alpha, Curve.Smooth((0, 0), (t * 0.44f, 0), (t * 0.5f, 0.9f), (t * 0.9f, 0), (t, 0)))));
    }

    // Mirrored, so the glove lies over the chain rather than past the screen's right edge.
    private static SceneObject swipeHand(SceneObject holder, SceneObject bucket)
    {
        var start = new Vector2(Layout.ChainX, pointOf(bucket, holder).Y) + Hands.UnderBucket;
        var hand = Child(holder, "HandSwipeChain", start);
        hand.LocalScale = new Vector2(-1, 1);
        Picture(hand, "Trail", Pictures.SwipeTrail, Vector2.Zero, Hands.TrailSize, Foot).Color = Palette.GoldLight.ToColor();
        Picture(hand, "Glove", Pictures.HandPointer, Vector2.Zero, Hands.GloveSize, Hands.GlovePivot);
        float t = Hands.SwipeSeconds, rise = -Hands.SwipeRise;
        return gesture(hand, new Clip("swipe", t, true,
            new ClipTrack("Glove", ClipProperty.PositionY, Curve.Smooth((0, 0), (t * 0.2f, 0), (t * 0.55f, rise), (t, rise))),
            new ClipTrack("Glove", ClipProperty.Alpha, Curve.Smooth((0, 0), (t * 0.12f, 1), (t * 0.6f, 1), (t * 0.8f, 0), (t, 0))),
            new ClipTrack("Trail", ClipProperty.ScaleY, Curve.Smooth((0, 0), (t * 0.2f, 0), (t * 0.55f, 1), (t, 1))),
            new ClipTrack("Trail", ClipProperty.Alpha, Curve.Smooth((0, 0), (t * 0.2f, 0.8f), (t * 0.55f, 0.8f), (t * 0.8f, 0), (t, 0)))));
    }

    // Hidden until the tutorial asks for it; it replays its gesture from the start each time it appears.
    private static SceneObject gesture(SceneObject hand, Clip clip)
    {
        var hint = hand.AddComponent<HandHint>();
        hint._animator = ClipPlayers.Make(hand, clip);
        hint._clip = clip.Name;
        hand.SetActive(false);
        return hand;
    }
}
