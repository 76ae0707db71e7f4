/*
 * Clones the template field into a row and starts a mushroom in each clone. Growth pace is asked
 * for from below: a growing mushroom asks its field for the growth time as it advances, the field
 * asks here, and the answer is worked out anew from the stage's working level and speed bonus, so
 * a change takes hold in mid-growth. The claw searches the row for a ripe mushroom, and the stage
 * passes visibility and frenzy changes through to the fields.
 */
using ShroomFactory.Engine;
using WexUtils;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>The row of mushroom fields of one stage, and the figures of the whole row.</summary>
public sealed class ShroomManager : Component
{
    internal ShroomPlace _prefShroomPlace = null!;
    internal int _numberOfShroom = 4;
    internal float _spaceBtwShroms = 10f;
    internal BucketManager _bucketManager = null!;
    private StageData _stageData = null!;
    internal List<ShroomPlace> _shroomPlaces = [];
    private bool _initialized;

    public int NumberOfShrooms => _numberOfShroom;
    public BucketManager BucketManager => _bucketManager;
    public IReadOnlyList<ShroomPlace> ShroomPlaces => _shroomPlaces;

    public void Init(StageData stageData)
    {
        if (_initialized) return;
        _initialized = true;
        _stageData = stageData;
        var template = _prefShroomPlace.SceneObject;
        float width = template.Width;
        float x0 = template.X;
        for (int i = 0; i < _numberOfShroom; i++)
        {
            var copy = Other.InstatiateWithSafeTransformInfo(template);
            copy.Name = template.Name + (i + 1);
            // The step is one width plus half the spacing: with width 100 and spacing 10 the
            // fields stand at x0, x0 + 105, x0 + 210.
            copy.X = x0 + (width + _spaceBtwShroms * 0.5f) * i;
            copy.SetActive(true);
            var place = copy.GetComponent<ShroomPlace>()!;
            place.Init(stageData, this);
            _shroomPlaces.Add(place);
            place.Run();
        }
        template.SetActive(false);
    }

    /// <summary>Mushrooms per second of the whole row.</summary>
    public float getSpeedOfAllShrooms()
    {
        int n = _stageData.NumberOfStage;
        // The fields share this pace: at 2 mushrooms per second, four fields take 4 / 2 = 2
        // seconds per mushroom each.
        return StageFigures.Balance.GetSpeedOfShrooms_mushroomsPerSec(n, StageFigures.WorkingLevelOf(n)) * StageFigures.Bonuses.XSpeedUp;
    }

    /// <summary>Seconds one field needs for one mushroom.</summary>
    public float GetTimeOfGrowthOfOneShroom() => _numberOfShroom / getSpeedOfAllShrooms();

    /// <summary>The first field, in row order, with a ripe mushroom.</summary>
    public ShroomPlace? GetShroomPlaceForLoadingInPubcket()
    {
        for (int i = 0; i < _shroomPlaces.Count; i++)
            if (_shroomPlaces[i].GetReadyShroom() is not null) return _shroomPlaces[i];
        return null;
    }

    public float GetMinNormalSizeShroom()
    {
        // With no fields the result stays 1000; a field without a mushroom counts as 0.
        float min = 1000f;
        for (int i = 0; i < _shroomPlaces.Count; i++) min = MathF.Min(min, _shroomPlaces[i].GetNormalSizeCurrentShroom());
        return min;
    }

    public void SetShowPS(bool show)
    {
        for (int i = 0; i < _shroomPlaces.Count; i++) _shroomPlaces[i].SetShowPS(show);
    }

    public void OnUpdatedBonusManager()
    {
        for (int i = 0; i < _shroomPlaces.Count; i++) _shroomPlaces[i].OnUpdatedBonusManager();
    }
}
