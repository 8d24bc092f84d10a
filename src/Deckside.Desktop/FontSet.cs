using System.Numerics;
using Deckside.Engine.UI;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>The bundled font in its two weights, rasterised once; also the interface's text measurer.</summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    // Large enough that titles stay crisp; mipmaps keep small print smooth.
    private const int BaseSize = 64;

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly FontMetrics _metrics;

    private FontSet(Font regular, Font bold, FontMetrics metrics)
    {
        _regular = regular;
        _bold = bold;
        _metrics = metrics;
    }

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <exception cref="FontLoadException">A font file is missing, unreadable, or raylib could not load it.</exception>
    public static FontSet Load()
    {
        var regularPath = Path.Combine(FontFolder, "NotoSansSC-Regular.ttf");
        var regular = LoadOne(regularPath, out var metrics);
        try
        {
            var bold = LoadOne(Path.Combine(FontFolder, "NotoSansSC-Bold.ttf"), out _);
            return new FontSet(regular, bold, metrics);
        }
        catch
        {
            Raylib.UnloadFont(regular);
            throw;
        }
    }

    /// <summary>Width in the units of <paramref name="fontSize"/>, which is the em size.</summary>
    public float Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0 || fontSize <= 0)
        {
            return 0f;
        }

        var size = fontSize * _metrics.LineBoxPerEm;
        return Raylib.MeasureTextEx(bold ? _bold : _regular, text, size, 0f).X;
    }

    /// <summary>Draws a line whose em box starts at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(string text, Vector2 topLeft, float emPixels, bool bold, Color color)
    {
        var position = topLeft with { Y = topLeft.Y - (_metrics.EmTopOffset * emPixels) };
        Raylib.DrawTextEx(bold ? _bold : _regular, text, position, emPixels * _metrics.LineBoxPerEm, 0f, color);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
    }

    private static Font LoadOne(string path, out FontMetrics metrics)
    {
        byte[] bytes;
        int[] codepoints;
        try
        {
            bytes = File.ReadAllBytes(path);
            codepoints = [.. TrueTypeFont.ReadCodepoints(bytes)];
            metrics = TrueTypeFont.ReadMetrics(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            throw new FontLoadException($"Cannot read font '{path}': {e.Message}");
        }

        if (codepoints.Length == 0 || metrics.UnitsPerEm <= 0)
        {
            throw new FontLoadException($"Font '{path}' maps no characters");
        }

        var builtIn = Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);

        // raylib answers a failed load with its own Latin-only font instead of an error.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            throw new FontLoadException($"raylib could not load font '{path}' (it fell back to its built-in font)");
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}

internal sealed class FontLoadException(string message) : Exception(message);
