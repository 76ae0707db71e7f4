using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>Replays a particle effect from its start on request; the effect stays hidden until then.</summary>
public sealed class PSStarShower : Component
{
    internal SceneObject _ps = null!;

    private readonly List<ParticleEmitter> _emitters = [];

    protected override void Awake()
    {
        // A copied effect arrives with its template's list pointed at the copy's emitters.
        _emitters.Clear();
        _ps.GetComponentsInChildren(_emitters);
        _ps.SetActive(false);
    }

    protected override void OnEnable() => _ps.SetActive(false);

    public void OnShow()
    {
        _ps.SetActive(false);
        _ps.SetActive(true);
        for (int i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].Clear();
            _emitters[i].Play();
        }
    }
}
