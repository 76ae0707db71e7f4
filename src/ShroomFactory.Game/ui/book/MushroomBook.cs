/*
 * Builds the book once, by cloning a template item for each stage in the first Start, and then
 * only rewrites the texts and icons of those clones. Start and OnEnable both end in the same fill,
 * which asks the save which stages are unlocked and takes names and pictures from the stage data.
 */
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Ui;

/// <summary>The collection of mushrooms: one item per stage of the game, named once the stage is unlocked.</summary>
public sealed class MushroomBook : Component
{
    private const string Unknown = "???";

    internal MushroomBookItem _pref_item = null!;
    internal string _defaultMushroomIcon = "";
    /// <summary>The items stand in rows of this many, one pitch apart, from the template's place.</summary>
    internal int _columns = 1;
    internal Vector2 _pitch;

    /// <summary>
    /// Index k holds stage k + 1; fill relies on this order.
    /// </summary>
    private readonly List<MushroomBookItem> _items = [];
    private bool _initialized;

    protected override void Start()
    {
        if (_initialized) return;
        _initialized = true;
        var stages = GameDirector.Instance!.StageManager;
        var template = _pref_item.SceneObject;
        for (int k = 0; k < stages.GetNumberOfStage(); k++)
        {
            var copy = Other.InstatiateWithSafeTransformInfo(template);
            copy.Name = template.Name + (k + 1);
            // Row by row: with 3 columns, k = 4 lands in column 1, row 1. Zero columns would throw
            // on the division.
            copy.LocalPosition += new Vector2(k % _columns * _pitch.X, k / _columns * _pitch.Y);
            _items.Add(copy.GetComponent<MushroomBookItem>()!);
        }
        template.SetActive(false);
        fill();
    }

    protected override void OnEnable()
    {
        // Before Start there are no items to fill; later openings pick up stages unlocked
        // meanwhile.
        if (_initialized) fill();
    }

    private void fill()
    {
        var data = GDShrooms.Data.DataShrooms;
        var stages = GameDirector.Instance!.StageManager;
        for (int k = 0; k < _items.Count; k++)
        {
            int stage = k + 1;
            if (data.IsStageUnlocked(stage))
            {
                var info = stages.GetStageByNumber(stage).StageData.StageInfo;
                _items[k].Show(info.ShroomName, info.CureName, info.Preview);
            }
            else _items[k].Show(Unknown, Unknown, _defaultMushroomIcon);
        }
    }
}
