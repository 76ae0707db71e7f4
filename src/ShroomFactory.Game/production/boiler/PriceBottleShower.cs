using System.Numerics;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Production;

/// <summary>
/// Rising price labels over the bottling line: each sale shows its price, older prices stack above the newest one,
/// and a money burst plays. Labels and bursts come from pools made once.
/// </summary>
public sealed class PriceBottleShower : Component
{
    private const int MoneyEffects = 8;
    private const float RiseUnitsPerSecond = 300f;
    private const float MoneyEffectSeconds = 2f;

    internal Label _price = null!;
    /// <summary>The label's show clip; its length is how long a price stays.</summary>
    internal Clip _pushPrice = null!;
    internal PSStarShower? _rootPsMoney;
    internal int _sizeBuffer = 10;

    private readonly List<Label> _priceBuffer = [];
    private readonly List<Animator> _priceAnimators = [];
    private readonly List<Action> _hidePrice = [];
    private readonly List<PSStarShower> _psBuffer = [];
    private readonly List<Action> _hideEffect = [];
    private readonly List<Label> _showing = [];
    private bool _shifting;
    private float _heightOfPriceText;
    private Vector2 _startLocPosition;

    public int ShowingCount => _showing.Count;

    protected override void Awake()
    {
        _rootPsMoney?.SceneObject.SetActive(false);
        var template = _price.SceneObject;
        template.SetActive(false);
        _heightOfPriceText = template.Size.Y;
        _startLocPosition = template.LocalPosition;
        for (int i = 0; i < _sizeBuffer; i++)
        {
            var label = Runtime.Instantiate(template, template.Parent).GetComponent<Label>()!;
            _priceBuffer.Add(label);
            _priceAnimators.Add(label.SceneObject.GetComponent<Animator>()!);
            _hidePrice.Add(() => hidePrice(label));
        }
        if (_rootPsMoney is null) return;
        var effectTemplate = _rootPsMoney.SceneObject;
        for (int i = 0; i < MoneyEffects; i++)
        {
            var effect = Runtime.Instantiate(effectTemplate, effectTemplate.Parent);
            effect.SetAsFirstSibling();
            _psBuffer.Add(effect.GetComponent<PSStarShower>()!);
            _hideEffect.Add(() => effect.SetActive(false));
        }
    }

    public void AddPrice(double priceValue, bool smallVisibleValue)
    {
        int free = firstHidden();
        if (free < 0) return;
        var label = _priceBuffer[free];
        showPrice(label, priceValue, smallVisibleValue);
        label.SceneObject.LocalPosition = _startLocPosition;
        label.SceneObject.SetActive(true);
        _priceAnimators[free].Play(_pushPrice.Name);
        _showing.Add(label);
        if (_rootPsMoney is { } root)
        {
            root.SceneObject.SetActive(false);
            root.SceneObject.SetActive(true);
            root.OnShow();
        }
        InvokeAfter(_hidePrice[free], _pushPrice.Length);
        _shifting = true;
        showMoneyEffect();
    }

    protected override void Update()
    {
        if (!_shifting) return;
        int n = _showing.Count;
        if (n == 0)
        {
            _shifting = false;
            return;
        }
        float rise = RiseUnitsPerSecond * Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            var obj = _showing[i].SceneObject;
            float highest = _startLocPosition.Y - _heightOfPriceText * (n - 1 - i);
            obj.Y = Math.Clamp(obj.Y - rise, highest, _startLocPosition.Y);
        }
    }

    private int firstHidden()
    {
        for (int i = 0; i < _priceBuffer.Count; i++)
            if (!_priceBuffer[i].SceneObject.ActiveSelf) return i;
        return -1;
    }

    // Sales at one factory level all have the same price: the text is made once.
    // Written into the label's own buffer: a sale makes no string.
    private static void showPrice(Label label, double value, bool small)
    {
        Span<char> text = stackalloc char[1 + Other.MaxLengthOfFormatK];
        text[0] = '+';
        label.SetText(text[..(1 + Other.SetStringNumberInFormatK(text[1..], value, small, false))]);
    }

    private void hidePrice(Label label)
    {
        label.SceneObject.SetActive(false);
        _showing.Remove(label);
    }

    private void showMoneyEffect()
    {
        for (int i = 0; i < _psBuffer.Count; i++)
        {
            var effect = _psBuffer[i];
            if (effect.SceneObject.ActiveSelf) continue;
            effect.SceneObject.SetActive(true);
            effect.OnShow();
            InvokeAfter(_hideEffect[i], MoneyEffectSeconds);
            return;
        }
    }
}
