using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Every icon drawn once into a large white picture with mipmaps, so that any size on screen is
/// a smooth, filtered copy; the image's colour tints it.
/// </summary>
internal sealed class IconLibrary : IDisposable
{
    private const int Size = 256;

    private readonly Dictionary<string, RenderTexture2D> _icons = new(StringComparer.OrdinalIgnoreCase);
    private readonly RenderTexture2D _unknown;

    /// <summary>Draws every icon now; call outside any render target.</summary>
    public IconLibrary()
    {
        foreach (var (name, art) in IconArt.All) _icons[name] = Draw(art);
        _unknown = Draw(IconArt.Unknown);
    }

    public Texture2D For(string name) => (_icons.TryGetValue(name, out var icon) ? icon : _unknown).Texture;

    private static RenderTexture2D Draw(Action<IconPen> art)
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
        foreach (var icon in _icons.Values.Append(_unknown)) Raylib.UnloadRenderTexture(icon);
        _icons.Clear();
    }
}
