using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// While saving fails the player is told so, and why, instead of finding the progress gone at the next start; the
/// notice goes once a save succeeds. News of the progress (a restored save, an export, an import) shows for a while.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Heading = "Progress cannot be saved";

    public const float NewsSeconds = 8f;

    internal SceneObject _panel = null!;
    internal Label _heading = null!;
    internal Label _reason = null!;
    private string? _shown;
    private int _newsShown;
    private bool _newsOn;
    private double _newsUntil;

    protected override void Awake() => _panel.SetActive(false);

    // The reasons are a few fixed texts, so comparing references tells a change without allocating.
    protected override void Update()
    {
        bool fresh = SaveNews.Serial != _newsShown;
        if (fresh)
        {
            _newsShown = SaveNews.Serial;
            _newsUntil = Time.UnscaledTime + NewsSeconds;
        }
        var fault = GDShrooms.SaveFault;
        // A failing save outranks any news.
        bool news = fault is null && Time.UnscaledTime < _newsUntil;
        if (!fresh && ReferenceEquals(fault, _shown) && news == _newsOn) return;
        _shown = fault;
        _newsOn = news;
        if (fault is not null)
        {
            _heading.Text = Heading;
            _reason.Text = fault;
        }
        else if (news)
        {
            _heading.Text = SaveNews.Heading;
            _reason.Text = SaveNews.Line;
        }
        _panel.SetActive(fault is not null || news);
    }
}
