using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>One bottle of the conveyor: holds liquid as money, shows its level along its shape, reports when full.</summary>
public sealed class Bottle : Component
{
    private const double FullWithin = 0.1;

    /// <summary>The filling's clipping rectangle; its height shows the level.</summary>
    internal SceneObject _filling = null!;
    internal Image _fillingImage = null!;
    internal Curve _crvFillingBottle_newBalance = null!;
    /// <summary>The glass, drawn on the layer above the jet.</summary>
    internal SceneObject _prefTopOfBottle = null!;
    /// <summary>The glass with its cork once full, and open while it waits for liquid.</summary>
    internal string _pictureClosed = "", _pictureOpen = "";

    private SceneObject _topOfBottle = null!;
    private Image _topImage = null!;
    private float _heightOfFilling;
    private double _amountOfMoney_newBalance;

    /// <summary>The bottle's place along the conveyor path, 0…1.</summary>
    public float CurrentPositionOnRing { get; set; }
    public SceneObject TopOfBottle => _topOfBottle;
    public double AmountOfMoney => _amountOfMoney_newBalance;

    public event Action<Bottle>? OnWasFilled;

    public void Init()
    {
        _heightOfFilling = _filling.Size.Y;
        _topOfBottle = Runtime.Instantiate(_prefTopOfBottle, _prefTopOfBottle.Parent);
        _topOfBottle.SetActive(true);
        _prefTopOfBottle.SetActive(false);
        _topImage = _topOfBottle.GetComponent<Image>()!;
        ToEmpty();
    }

    public void SetFillingColor(Color color) => _fillingImage.Color = color;

    public double GetCapacityOfBottle_money_newBalance() =>
        GameDirector.Instance!.BalanceNew.GetCapacityOfBottle_value(GDShrooms.Data.DataShrooms.LevelOfFactory);

    public double GetFreeCapacity_money_newBalance() => GetCapacityOfBottle_money_newBalance() - _amountOfMoney_newBalance;

    public void AddMoney_newBalance(double money)
    {
        double capacity = GetCapacityOfBottle_money_newBalance();
        if (_amountOfMoney_newBalance >= capacity) return;
        _amountOfMoney_newBalance = Math.Min(capacity, _amountOfMoney_newBalance + money);
        setFillingHeight(_heightOfFilling * _crvFillingBottle_newBalance.Evaluate((float)(_amountOfMoney_newBalance / capacity)));
        if (Math.Abs(_amountOfMoney_newBalance - capacity) >= FullWithin) return;
        _topImage.Picture = _pictureClosed;
        OnWasFilled?.Invoke(this);
    }

    public void ToEmpty()
    {
        _amountOfMoney_newBalance = 0;
        setFillingHeight(0f);
        _topImage.Picture = _pictureOpen;
    }

    protected override void LateUpdate() => _topOfBottle.WorldPosition = SceneObject.WorldPosition;

    private void setFillingHeight(float height) => _filling.Size = _filling.Size with { Y = height };
}
