using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>Watches whether an element of the scrolling stage column lies in the visible stage band.</summary>
public sealed class VisibleChecker : Component
{
    internal SceneObject _rect = null!;
    public bool UseFixedUpdate = true;

    public event Action? OnSetVisible;
    public event Action? OnSetInvisible;

    public bool Visible { get; private set; }

    /// <summary>Evaluates now and reports the current result whatever it was before.</summary>
    public void CheckAndInvokeCallbacks() => check(true);

    protected override void Start() => check(true);

    protected override void FixedUpdate()
    {
        if (UseFixedUpdate) check(false);
    }

    protected override void Update()
    {
        if (!UseFixedUpdate) check(false);
    }

    private void check(bool force)
    {
        var director = GameDirector.Instance!;
        var stages = director.StageManager;
        float h = _rect.Height * 0.5f * director.RootCanvas.LossyScale;
        var (min, size) = _rect.LocalRect;
        float y = _rect.LocalToWorld(min + size * 0.5f).Y;
        float top = stages.GetWorldPosVisibleTop().Y, low = stages.GetWorldPosVisibleLow().Y;
        float bandMin = MathF.Min(top, low), bandMax = MathF.Max(top, low);
        // Layout y grows downwards; an edge counts when it lies strictly inside the band.
        bool visible = isInside(y - h, bandMin, bandMax) || isInside(y + h, bandMin, bandMax);
        if (visible)
        {
            bool raise = !Visible || force;
            Visible = true;
            if (raise) OnSetVisible?.Invoke();
        }
        else
        {
            bool raise = Visible || force;
            Visible = false;
            if (raise) OnSetInvisible?.Invoke();
        }
    }

    private static bool isInside(float value, float min, float max) => value > min && value < max;
}
