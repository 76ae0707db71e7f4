namespace ShroomFactory.Engine;

/// <summary>
/// Plays clips on its object: one clip at a time, at a speed (negative plays backwards), once or looping.
/// Track targets are looked up once per clip and kept.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<Clip> _clips = [];
    [NotCopied] private Dictionary<Clip, SceneObject?[]> _targets = [];
    // The current clip's targets, so a playing clip looks nothing up per frame.
    [NotCopied] private Clip? _targetsClip;
    [NotCopied] private SceneObject?[] _currentTargets = [];
    private Clip? _current;
    private float _time;

    public float Speed { get; set; } = 1f;
    /// <summary>Play on real time, unaffected by the time scale (windows animate during a pause of the game).</summary>
    public bool UnscaledTime { get; set; }
    public Clip? Current => _current;
    public bool IsPlaying { get; private set; }
    public float ClipTime => _time;
    public float NormalizedTime => _current is { Length: > 0 } c ? _time / c.Length : 1f;
    /// <summary>Raised when a clip played once reaches its end (or its start, backwards).</summary>
    public event Action<Clip>? Finished;

    public void AddClip(Clip clip)
    {
        _clips.Add(clip);
        if (Awoken) targetsOf(clip);
    }

    // Targets are looked up when the animator wakes, so pooled objects that play a clip for the first time late in a
    // session allocate nothing then.
    protected override void Awake()
    {
        for (int i = 0; i < _clips.Count; i++) targetsOf(_clips[i]);
    }
    public IReadOnlyList<Clip> Clips => _clips;

    public Clip? GetClip(string name)
    {
        for (int i = 0; i < _clips.Count; i++) if (_clips[i].Name == name) return _clips[i];
        return null;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _current?.Name == name;

    /// <summary>Plays a clip from its start (or from its end when the speed is negative).</summary>
    public void Play(string name, float speed = 1f)
    {
        var clip = GetClip(name);
        if (clip is null) { Log.Warning($"Animator on {SceneObject.Name}: no clip {name}."); return; }
        _current = clip;
        Speed = speed;
        _time = speed < 0 ? clip.Length : 0f;
        IsPlaying = true;
        apply();
    }

    /// <summary>Shows a clip at a moment without playing it.</summary>
    public void Sample(string name, float time)
    {
        _current = GetClip(name);
        _time = time;
        IsPlaying = false;
        apply();
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || _current is null) return;
        float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt == 0) return;
        _time += dt * Speed;
        var clip = _current;
        bool finished = false;
        if (clip.Loop && clip.Length > 0)
        {
            _time %= clip.Length;
            if (_time < 0) _time += clip.Length;
        }
        else if (_time >= clip.Length || _time <= 0)
        {
            _time = Math.Clamp(_time, 0, clip.Length);
            finished = true;
        }
        apply();
        if (finished)
        {
            IsPlaying = false;
            Finished?.Invoke(clip);
        }
    }

    private void apply()
    {
        if (_current is null) return;
        if (_targetsClip != _current)
        {
            _currentTargets = targetsOf(_current);
            _targetsClip = _current;
        }
        var targets = _currentTargets;
        var tracks = _current.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            float v = tracks[i].Curve.Evaluate(_time);
            switch (tracks[i].Property)
            {
                case ClipProperty.PositionX: target.X = v; break;
                case ClipProperty.PositionY: target.Y = v; break;
                case ClipProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case ClipProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                case ClipProperty.Scale: target.LocalScale = new System.Numerics.Vector2(v, v); break;
                case ClipProperty.Rotation: target.LocalRotation = v; break;
                case ClipProperty.Alpha:
                    if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
                    else if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(v);
                    break;
                case ClipProperty.FillAmount:
                    if (target.GetComponent<Image>() is { } image) image.FillAmount = v;
                    break;
                case ClipProperty.Active: target.SetActive(v >= 0.5f); break;
            }
        }
    }

    private SceneObject?[] targetsOf(Clip clip)
    {
        if (_targets.TryGetValue(clip, out var found)) return found;
        var tracks = clip.Tracks;
        var targets = new SceneObject?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
            targets[i] = string.IsNullOrEmpty(tracks[i].Path) ? SceneObject : SceneObject.FindPath(tracks[i].Path!);
        _targets[clip] = targets;
        return targets;
    }
}
