using Hackline.Platform.Core;
using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>Widget pictures by sprite name, loaded from the content folder on first use: the
/// name as a path under content/ (with or without ".png"), else under content/sprites/. A name
/// that finds no file is logged once and drawn as the image's plain shape.</summary>
internal sealed class SpriteCache : IDisposable
{
    private readonly string _contentDir;
    private readonly GameLog _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteCache(string contentDir, GameLog log)
    {
        _contentDir = Path.GetFullPath(contentDir);
        _log = log;
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_textures.TryGetValue(name, out var cached))
        {
            cached = Load(name);
            _textures[name] = cached;
        }
        texture = cached ?? default;
        return cached.HasValue;
    }

    private Texture2D? Load(string name)
    {
        foreach (var path in Candidates(name))
        {
            if (!File.Exists(path)) continue;
            var tex = Raylib.LoadTexture(path);
            if (!Raylib.IsTextureValid(tex))
            {
                _log.Error($"Sprite '{name}' could not be read from {path}");
                return null;
            }
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            return tex;
        }
        _log.Error($"No sprite named '{name}' in {_contentDir}");
        return null;
    }

    private IEnumerable<string> Candidates(string name)
    {
        foreach (var dir in new[] { _contentDir, Path.Combine(_contentDir, "sprites") })
        {
            var full = Path.GetFullPath(Path.Combine(dir, name));
            // Sprite names never reach outside the content folder.
            if (!full.StartsWith(_contentDir + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            yield return full;
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) yield return full + ".png";
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.HasValue) Raylib.UnloadTexture(t.Value);
        _textures.Clear();
    }
}
