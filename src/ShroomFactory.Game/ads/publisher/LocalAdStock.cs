namespace ShroomFactory.Ads;

/// <summary>One kind of advertisement of the local SDK: loaded after a short wait of real time, taken by a show, loaded anew after it.</summary>
internal sealed class LocalAdStock
{
    private readonly float _loadSeconds;
    private float _secondsToLoad;
    private bool _taken;

    public LocalAdStock(float loadSeconds) => _loadSeconds = _secondsToLoad = loadSeconds;

    public bool IsLoaded => !_taken && _secondsToLoad <= 0f;

    public void Tick(float realSeconds)
    {
        if (!_taken && _secondsToLoad > 0f) _secondsToLoad -= realSeconds;
    }

    public void Take() => _taken = true;

    public void Reload()
    {
        _taken = false;
        _secondsToLoad = _loadSeconds;
    }
}
