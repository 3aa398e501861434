using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Each icon drawn once, the first time it is shown, into a large white picture with mipmaps, so
/// that any size on screen is a smooth, filtered copy; the image's colour tints it. Drawing them on
/// demand keeps them out of the start-up.
/// </summary>
internal sealed class IconLibrary : IDisposable
{
    private const int Size = 256;

    private readonly Dictionary<string, RenderTexture2D> _icons = new(StringComparer.OrdinalIgnoreCase);
    private RenderTexture2D? _unknown;

    /// <summary>The icons the content can name; the frame sets it from the world it draws.</summary>
    public IconCatalog Catalog { get; set; } = new([]);

    /// <summary>
    /// The icon's picture, drawn now if this is its first use. Call while drawing into the window
    /// (the interface pass): drawing an icon returns the window to its plain 2D view.
    /// </summary>
    public Texture2D For(string name)
    {
        if (_icons.TryGetValue(name, out var icon)) return icon.Texture;
        if (Catalog.TryGet(name, out var art))
        {
            icon = Draw(art);
            _icons[name] = icon;
            return icon.Texture;
        }
        _unknown ??= Draw(IconArt.Unknown);
        return _unknown.Value.Texture;
    }

    /// <summary>Whether <see cref="For"/> has the icon's picture already, with no drawing to do.</summary>
    public bool IsDrawn(string name) => _icons.ContainsKey(name) || (_unknown is not null && !Catalog.TryGet(name, out _));

    private static RenderTexture2D Draw(Action<IIconPen> art)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        var pen = new IconPen(Size);
        art(pen);
        pen.Erasing = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        target.Texture = texture;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        return target;
    }

    public void Dispose()
    {
        foreach (var icon in _icons.Values) Raylib.UnloadRenderTexture(icon);
        if (_unknown is { } unknown) Raylib.UnloadRenderTexture(unknown);
        _icons.Clear();
        _unknown = null;
    }
}
