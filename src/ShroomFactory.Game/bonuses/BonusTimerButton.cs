using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Bonuses;

/// <summary>A filling that empties over the given seconds of real time, so it runs on while an advertisement stops the game clock.</summary>
public sealed class BonusTimerButton : BonusTimerBase
{
    internal Image _filling = null!;
    internal WexButton? _button;
    private float _time, _elapsed;

    public override void Run(float time)
    {
        _time = time;
        _elapsed = 0;
        SceneObject.SetActive(true);
        show();
    }

    public override void Stop() => SceneObject.SetActive(false);

    // A per-frame step rather than a routine per run, so icons that come and go allocate nothing.
    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed > _time) Stop();
        else show();
    }

    private void show() => _filling.FillAmount = 1f - Math.Clamp(_elapsed / _time, 0f, 1f);
}
