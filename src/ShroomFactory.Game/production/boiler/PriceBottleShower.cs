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

    private TemplatePool<Label> _priceBuffer = null!;
    private TemplatePool<PSStarShower>? _psBuffer;
    // Oldest first. Every price stays the clip's length and every burst the same two seconds, so they leave in the
    // order they came: one delayed call for each kind takes back the oldest.
    private List<PoolHandle> _showing = null!;
    private readonly List<PoolHandle> _showingEffects = new(MoneyEffects);
    private Action _hideOldestPrice = null!;
    private Action _hideOldestEffect = null!;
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
        _priceBuffer = new TemplatePool<Label>(template, _sizeBuffer);
        _showing = new List<PoolHandle>(_sizeBuffer);
        _hideOldestPrice = hideOldestPrice;
        _hideOldestEffect = hideOldestEffect;
        if (_rootPsMoney is null) return;
        _psBuffer = new TemplatePool<PSStarShower>(_rootPsMoney.SceneObject, MoneyEffects, static effect => effect.SceneObject.SetAsFirstSibling());
    }

    public void AddPrice(double priceValue, bool smallVisibleValue)
    {
        if (!_priceBuffer.TryRent(out var label, out var handle)) return;
        showPrice(label, priceValue, smallVisibleValue);
        label.SceneObject.LocalPosition = _startLocPosition;
        label.SceneObject.SetActive(true);
        label.SceneObject.GetComponent<Animator>()!.Play(_pushPrice.Name);
        _showing.Add(handle);
        if (_rootPsMoney is { } root)
        {
            root.SceneObject.SetActive(false);
            root.SceneObject.SetActive(true);
            root.OnShow();
        }
        InvokeAfter(_hideOldestPrice, _pushPrice.Length);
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
            var obj = _priceBuffer[_showing[i]].SceneObject;
            float highest = _startLocPosition.Y - _heightOfPriceText * (n - 1 - i);
            obj.Y = Math.Clamp(obj.Y - rise, highest, _startLocPosition.Y);
        }
    }

    // Sales at one factory level all have the same price: the text is made once.
    // Written into the label's own buffer: a sale makes no string.
    private static void showPrice(Label label, double value, bool small)
    {
        Span<char> text = stackalloc char[1 + Other.MaxLengthOfFormatK];
        text[0] = '+';
        label.SetText(text[..(1 + Other.SetStringNumberInFormatK(text[1..], value, small, false))]);
    }

    private void hideOldestPrice() => returnOldest(_priceBuffer, _showing);

    private void showMoneyEffect()
    {
        if (_psBuffer is null || !_psBuffer.TryRent(out var effect, out var handle)) return;
        effect.SceneObject.SetActive(true);
        effect.OnShow();
        _showingEffects.Add(handle);
        InvokeAfter(_hideOldestEffect, MoneyEffectSeconds);
    }

    private void hideOldestEffect() => returnOldest(_psBuffer!, _showingEffects);

    private static void returnOldest<T>(TemplatePool<T> pool, List<PoolHandle> showing) where T : Component
    {
        pool.Return(showing[0]);
        showing.RemoveAt(0);
    }
}
