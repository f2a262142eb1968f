using System.Numerics;
using Kavsak.Engine.Core;
using Raylib_cs;

namespace Kavsak.Desktop.Text;

/// <summary>
/// The game's one font (DejaVu Sans, shipped in Fonts/ with its licence), rasterised once at
/// <see cref="BaseSize"/> pixels with <see cref="FontCodepoints.All"/>. Without the file the game goes
/// on with Raylib's built-in font (no Turkish letters) and says so in the log.
/// </summary>
internal sealed class GameFont : IDisposable
{
    public const int BaseSize = 64;

    public const string RelativePath = "Fonts/DejaVuSans.ttf";

    private GameFont(Font font, bool owned)
    {
        Font = font;
        IsOwned = owned;
    }

    public Font Font { get; }

    /// <summary>False for Raylib's built-in font, which is not ours to unload.</summary>
    public bool IsOwned { get; }

    public static GameFont Load(Logger log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            log.Error($"Yazı tipi bulunamadı: '{path}'. Türkçe harfler görünmeyecek.");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }

        var codepoints = FontCodepoints.All;
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            log.Error($"Yazı tipi yüklenemedi: '{path}'.");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return new GameFont(font, owned: true);
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn <paramref name="size"/> pixels high.</summary>
    public Vector2 Measure(string text, float size, float spacing = 0f) => Raylib.MeasureTextEx(Font, text, size, spacing);

    public void Dispose()
    {
        if (IsOwned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
