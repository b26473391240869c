using Snowcrew.Engine.Audio;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// The drawable (and audible) parts of a world that are enabled on active objects, kept up to
/// date by their enable and disable calls so the window never searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TextSign> _signs = [];
    private readonly List<AudioSource> _audio = [];

    /// <summary>Mesh and skinned-mesh renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<TextSign> Signs => _signs;

    public IReadOnlyList<AudioSource> AudioSources => _audio;

    /// <summary>The first enabled camera on an active object, in the order they were enabled.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The first enabled directional light, or none (the scene is then lit by a default sun).</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(Renderer r)
    {
        if (r.RegistryIndex < 0)
        {
            r.RegistryIndex = _renderers.Count;
            _renderers.Add(r);
        }
    }

    internal void Remove(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0)
        {
            return;
        }
        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(DirectionalLight l) => AddOnce(_lights, l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    internal void Add(ParticleSystem p) => AddOnce(_particles, p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(TrailRenderer t) => AddOnce(_trails, t);

    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    internal void Add(SpriteRenderer s) => AddOnce(_sprites, s);

    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);

    internal void Add(TextSign s) => AddOnce(_signs, s);

    internal void Remove(TextSign s) => _signs.Remove(s);

    internal void Add(AudioSource a) => AddOnce(_audio, a);

    internal void Remove(AudioSource a) => _audio.Remove(a);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
