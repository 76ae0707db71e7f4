using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using static ShroomFactory.Production.StageManager;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>The nine stages as the designer describes them: mushroom look and idle motion, names, cure, liquid colour.</summary>
internal static class StageArt
{
    /// <summary>Name, cure, idle sway in degrees and idle period in seconds of each stage's mushroom.</summary>
    private static readonly (string Shroom, string Cure, float Sway, float Period)[] Stages =
    [
        ("Fly Agaric", "Scarlet Tonic", 4f, 1.6f),
        ("Porcini", "Amber Elixir", 2.5f, 2.2f),
        ("Chanterelle", "Golden Syrup", 3.5f, 1.8f),
        ("Glowcap", "Moonlight Drops", 5f, 2.6f),
        ("Violet Webcap", "Dream Draught", 4.5f, 2.0f),
        ("Green Elfcup", "Forest Balm", 3f, 1.7f),
        ("Pink Oyster", "Blush Potion", 5.5f, 2.4f),
        ("Ghost Fungus", "Spirit Essence", 6f, 3.0f),
        ("Golden Truffle", "Elixir of Fortune", 2f, 2.8f),
    ];

    public static readonly Vector2 SkinSize = new(140, 140);
    public static readonly Vector2 BucketSize = new(150, 140);

    /// <summary>
    /// Builds the descriptions; their look templates wait hidden under the given holder. A look is copied into a mushroom
    /// or a bucket later, so it stands on the foot of whatever holds the copy rather than being placed in the holder.
    /// </summary>
    public static List<StageInfo> Build(SceneObject templates, Func<SceneObject, BucketSkin> bucketSkin)
    {
        var list = new List<StageInfo>(Stages.Length);
        for (int i = 0; i < Stages.Length; i++)
        {
            int stage = i + 1;
            var (name, cure, sway, period) = Stages[i];
            var liquid = Palette.StageLiquid(stage).ToColor();
            var bucket = new SceneObject("BucketSkin" + stage) { Size = BucketSize, Pivot = Foot, Anchor = Foot };
            var skin = bucketSkin(bucket);
            skin.SceneObject.FindPath("Band")!.GetComponent<Image>()!.Color = liquid;
            templates.AddChild(bucket);
            list.Add(new StageInfo
            {
                ShroomSkin = shroomSkin(templates, stage, sway, period),
                BucketSkin = skin,
                ShroomName = name,
                CureName = cure,
                MainColor = liquid,
                Preview = Pictures.Shroom(stage),
            });
        }
        return list;
    }

    private static ShroomSkin shroomSkin(SceneObject templates, int stage, float sway, float period)
    {
        var body = new SceneObject("Body") { Stretch = true, Pivot = Foot };
        Picture(body, Pictures.Shroom(stage));
        var root = new SceneObject("ShroomSkin" + stage) { Size = SkinSize, Pivot = Foot, Anchor = Foot, Children = { body } };
        var skin = root.AddComponent<ShroomSkin>();
        skin._liveRoot = body;
        // A gentle sway about the stem's foot with a small breathing squash.
        skin._liveClip = new Clip("live", period, true,
            new ClipTrack(null, ClipProperty.Rotation, Curve.Smooth((0, 0), (period * 0.25f, sway), (period * 0.75f, -sway), (period, 0))),
            new ClipTrack(null, ClipProperty.ScaleY, Curve.Smooth((0, 1), (period * 0.5f, 1.04f), (period, 1))));
        templates.AddChild(root);
        return skin;
    }
}
