using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Core;

/// <summary>The game scene's central object: reaches the managers, starts them in order and saves on pause and quit.</summary>
public sealed class GameDirector : Component
{
    private static GameDirector? _instance;
    internal BalanceNew _balanceNew = null!;
    internal StageManager _stageManager = null!;

    public static GameDirector? Instance => _instance ??= Runtime.Current?.FindObjectOfType<GameDirector>(includeInactive: true);

    public BalanceNew BalanceNew => _balanceNew;
    public StageManager StageManager => _stageManager;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
