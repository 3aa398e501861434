using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Each icon drawn once, the first time it is shown, into a large white picture with mipmaps, so
/// that any size on screen is a smooth, filtered copy; the image's colour tints it. Drawing them on
/// demand keeps them out of the start-up. The smaller sizes are made from the drawn picture read
/// back, not by the driver, whose own shrinking costs a software renderer tens of milliseconds the
/// first time in a process.
/// </summary>
internal sealed class IconLibrary : IDisposable
{
    private const int Size = 256;

    private readonly Dictionary<string, Texture2D> _icons = new(StringComparer.OrdinalIgnoreCase);
    private Texture2D? _unknown;

    /// <summary>The icons the content can name; the frame sets it from the world it draws.</summary>
    public IconCatalog Catalog { get; set; } = new([]);

    /// <summary>
    /// The icon's picture, drawn now if this is its first use. Call while drawing into the window
    /// (the interface pass): drawing an icon returns the window to its plain 2D view.
    /// </summary>
    public Texture2D For(string name)
    {
        if (_icons.TryGetValue(name, out var icon)) return icon;
        if (Catalog.TryGet(name, out var art))
        {
            icon = Draw(art);
            _icons[name] = icon;
            return icon;
        }
        _unknown ??= Draw(IconArt.Unknown);
        return _unknown.Value;
    }

    /// <summary>Whether <see cref="For"/> has the icon's picture already, with no drawing to do.</summary>
    public bool IsDrawn(string name) => _icons.ContainsKey(name) || (_unknown is not null && !Catalog.TryGet(name, out _));

    private static unsafe Texture2D Draw(Action<IIconPen> art)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            Rlgl.DisableBackfaceCulling();
            var pen = new IconPen(Size);
            art(pen);
            pen.Erasing = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
            var drawn = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new TexturePixels(Size, new ReadOnlySpan<byte>(drawn.Data, Size * Size * 4).ToArray());
                var texture = SurfaceTextures.UploadMipmapped(pixels);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                return texture;
            }
            finally
            {
                Raylib.UnloadImage(drawn);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        foreach (var icon in _icons.Values) Raylib.UnloadTexture(icon);
        if (_unknown is { } unknown) Raylib.UnloadTexture(unknown);
        _icons.Clear();
        _unknown = null;
    }
}
