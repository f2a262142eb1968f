/*
 * Looks up the card's copy of an engine texture, making it on first use or when the version
 * differs, and stamps it with the caller's frame number. Images and render targets live in
 * separate dictionaries, because they are created and unloaded by different Raylib calls, but
 * share the entry type, the sampling setup and the sweep. Sweep compares the stamps with the
 * current frame, so it must be given the same frame counter as the lookups.
 */
using Raylib_cs;
using EngineFilter = Kavsak.Engine.Rendering.TextureFilter;
using EngineRenderTexture = Kavsak.Engine.Rendering.RenderTexture;
using EngineTexture = Kavsak.Engine.Rendering.Texture;
using EngineTexture2D = Kavsak.Engine.Rendering.Texture2D;
using EngineWrap = Kavsak.Engine.Rendering.TextureWrap;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Engine textures on the card: code-made images uploaded once per version, render targets made per
/// size. Like meshes, anything unused for a while is unloaded. Rows go up as they are (row 0 at
/// texture coordinate v = 0), which is the engine's bottom-left convention.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity: two textures with equal contents get separate uploads. The key
    /// also keeps the engine texture alive until its entry is swept.
    /// </summary>
    private readonly Dictionary<EngineTexture2D, Entry<Raylib_cs.Texture2D>> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, Entry<RenderTexture2D>> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>While set, every render target read through <see cref="Get"/> (sampled, not drawn into) is added to it.</summary>
    public ISet<EngineRenderTexture>? SampledTargets { get; set; }

    /// <summary>The card's texture for an engine texture of either kind.</summary>
    public Raylib_cs.Texture2D Get(EngineTexture texture, int frame)
    {
        switch (texture)
        {
            case EngineTexture2D image:
                return GetImage(image, frame);
            case EngineRenderTexture target:
                SampledTargets?.Add(target);
                return GetTarget(target, frame).Texture;
            default:
                throw new ArgumentException($"Unknown texture kind {texture.GetType().Name}.", nameof(texture));
        }
    }

    public RenderTexture2D GetTarget(EngineRenderTexture texture, int frame)
    {
        // A new version replaces the whole target, so what was drawn into the old one is lost and
        // structs returned earlier name an unloaded texture. Callers should fetch the target again
        // rather than keep it.
        if (!_targets.TryGetValue(texture, out var entry) || entry.Version != texture.Version)
        {
            if (entry is not null)
            {
                Raylib.UnloadRenderTexture(entry.Value);
            }

            var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            ApplySampling(target.Texture, texture);
            entry = new Entry<RenderTexture2D>(target, texture.Version);
            _targets[texture] = entry;
        }

        entry.LastUsedFrame = frame;
        return entry.Value;
    }

    public void Sweep(int frame)
    {
        SweepDictionary(_images, frame, static t => Raylib.UnloadTexture(t));
        SweepDictionary(_targets, frame, static t => Raylib.UnloadRenderTexture(t));
    }

    /// <summary>
    /// Passing int.MaxValue makes entries stamped with ordinary frame numbers look long idle, so
    /// the sweep unloads them whatever the current frame is.
    /// </summary>
    public void Dispose()
    {
        SweepDictionary(_images, int.MaxValue, static t => Raylib.UnloadTexture(t));
        SweepDictionary(_targets, int.MaxValue, static t => Raylib.UnloadRenderTexture(t));
    }

    private unsafe Raylib_cs.Texture2D GetImage(EngineTexture2D texture, int frame)
    {
        if (!_images.TryGetValue(texture, out var entry) || entry.Version != texture.Version)
        {
            if (entry is not null)
            {
                Raylib.UnloadTexture(entry.Value);
            }

            Raylib_cs.Texture2D uploaded;
            // The pixels are pinned only while Rlgl copies them to the card; it reads four bytes
            // for each of Width * Height pixels.
            fixed (byte* pixels = texture.RawPixels)
            {
                var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                uploaded = new Raylib_cs.Texture2D
                {
                    Id = id,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // Only level 0 was uploaded. The smaller levels must exist before ApplySampling, since
            // Raylib picks the trilinear filter by the mipmap count, which this call updates
            // through the ref.
            if (texture.Filter == EngineFilter.Trilinear)
            {
                Raylib.GenTextureMipmaps(ref uploaded);
            }

            ApplySampling(uploaded, texture);
            entry = new Entry<Raylib_cs.Texture2D>(uploaded, texture.Version);
            _images[texture] = entry;
        }

        entry.LastUsedFrame = frame;
        return entry.Value;
    }

    /// <summary>
    /// Engine filters and wraps without a case of their own fall back to bilinear and repeat.
    /// </summary>
    private static void ApplySampling(Raylib_cs.Texture2D texture, EngineTexture source)
    {
        Raylib.SetTextureFilter(texture, source.Filter switch
        {
            EngineFilter.Point => Raylib_cs.TextureFilter.Point,
            EngineFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(texture, source.Wrap switch
        {
            EngineWrap.Clamp => Raylib_cs.TextureWrap.Clamp,
            EngineWrap.Mirror => Raylib_cs.TextureWrap.MirrorRepeat,
            _ => Raylib_cs.TextureWrap.Repeat,
        });
    }

    private static void SweepDictionary<TKey, TValue>(Dictionary<TKey, Entry<TValue>> entries, int frame, Action<TValue> unload)
        where TKey : notnull
    {
        // An entry last used at frame 10 stays at frame 130 (a gap of 120) and goes at 131. ToList
        // completes the search before the loop starts removing entries.
        foreach (var key in entries.Where(e => frame - e.Value.LastUsedFrame > MeshCache.IdleFramesBeforeUnload).Select(e => e.Key).ToList())
        {
            unload(entries[key].Value);
            entries.Remove(key);
        }
    }

    private sealed class Entry<T>(T value, int version)
    {
        public T Value { get; } = value;

        public int Version { get; } = version;

        /// <summary>
        /// Set on each lookup, hit or miss, right after the entry is found or made, so a new entry
        /// is not swept on its default of 0.
        /// </summary>
        public int LastUsedFrame { get; set; }
    }
}
