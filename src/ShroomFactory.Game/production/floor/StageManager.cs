using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Production;

/// <summary>
/// Builds the column of stage floors once at start-up from the designer's stage descriptions and the saved order,
/// and answers for the stages by number.
/// </summary>
public sealed class StageManager : Component
{
    /// <summary>The designer's description of one stage.</summary>
    public sealed class StageInfo
    {
        /// <summary>Template of this stage's mushroom look.</summary>
        public ShroomSkin ShroomSkin = null!;
        /// <summary>Optional particle template shown on every field of the stage.</summary>
        public ParticleEmitter? PSShroom;
        /// <summary>Optional template of this stage's bucket look.</summary>
        public BucketSkin? BucketSkin;
        public string ShroomName = "";
        public string CureName = "";
        /// <summary>Colour of the stage's liquid in the boiler and the bottles.</summary>
        public Color MainColor = Color.White;
        /// <summary>Small picture of the mushroom (top buckets, mushroom book).</summary>
        public string Preview = "";
    }

    /// <summary>The identity of one built stage, shared by every station of the stage.</summary>
    public sealed class StageData(StageInfo stageInfo, int ethalonNumberOfStage, int numberOfStage)
    {
        public StageInfo StageInfo { get; } = stageInfo;
        /// <summary>1-based position of the description in the designer's list.</summary>
        public int EthalonNumberOfStage { get; } = ethalonNumberOfStage;
        /// <summary>The stage number of every lookup in the saved state and every formula.</summary>
        public int NumberOfStage { get; } = numberOfStage;
    }

    internal List<StageInfo> _infoOfStage = [];
    internal SceneObject _stageContainer = null!;
    internal SceneObject _prefStage = null!;
    internal SceneObject _visibleTop = null!;
    internal SceneObject _visibleLow = null!;
    internal string[] _achIcons = [];
    /// <summary>Where the floors' back walls go, behind every floor.</summary>
    internal SceneObject _backdropContainer = null!;
    /// <summary>The column's scroll view; its bounds follow the number of floors.</summary>
    internal StageScrollView _scrollView = null!;
    internal List<Stage> _stages = [];
    private bool _initialized;

    public IReadOnlyList<Stage> Stages => _stages;

    /// <summary>The number of stages the game has, locked or not.</summary>
    public int GetNumberOfStage() => _infoOfStage.Count;

    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        var data = GDShrooms.Data.DataShrooms;
        var stageDatas = new List<StageData>(_infoOfStage.Count);
        for (int i = 0; i < _infoOfStage.Count; i++)
        {
            int design = i + 1;
            stageDatas.Add(new StageData(_infoOfStage[i], design, data.GetOrderNumberOfStage(design)));
        }
        stageDatas.Sort(static (a, b) => a.NumberOfStage.CompareTo(b.NumberOfStage));

        float pitch = _prefStage.Height;
        for (int k = 0; k < stageDatas.Count; k++)
        {
            var copy = Runtime.Instantiate(_prefStage, _stageContainer);
            copy.Name = "Stage" + (k + 1);
            copy.LocalPosition = _prefStage.LocalPosition + new Vector2(0f, k * pitch);
            // Each lower floor is drawn behind the floors above it.
            copy.SetAsFirstSibling();
            copy.SetActive(true);
            var stage = copy.GetComponent<Stage>()!;
            stage._backdrop.SetParent(_backdropContainer, keepWorldPosition: true);
            _stages.Add(stage);
        }
        for (int k = 0; k < _stages.Count; k++) _stages[k].Init(stageDatas[k]);
        _prefStage.SetActive(false);
        setScrollBounds(_stages.Count * pitch);
        _scrollView.RestOnUnlockedFloors(this);
    }

    /// <summary>The stage at a 1-based number; numbers out of range give the lowest stage.</summary>
    public Stage GetStageByNumber(int numberOfStage) =>
        numberOfStage >= 1 && numberOfStage <= _stages.Count ? _stages[numberOfStage - 1] : _stages[^1];

    private void setScrollBounds(float columnHeight)
    {
        var scroll = _scrollView.ScrollView;
        float viewport = scroll.SceneObject.Height;
        scroll.MaxY = 0f;
        scroll.MinY = MathF.Min(0f, viewport - columnHeight);
    }

    public Vector2 GetWorldPosVisibleTop() => _visibleTop.WorldPosition;
    public Vector2 GetWorldPosVisibleLow() => _visibleLow.WorldPosition;

    /// <summary>The badge of a prestige value; none for 0 or past the last badge.</summary>
    public string? GetAchIcon(int prestigeValue)
    {
        int i = prestigeValue - 1;
        return i >= 0 && i < _achIcons.Length ? _achIcons[i] : null;
    }
}
