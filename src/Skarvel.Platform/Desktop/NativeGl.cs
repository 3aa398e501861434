using System.Reflection;
using System.Runtime.InteropServices;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The few OpenGL 1.x entry points the graphics library does not wrap, exported by the system's GL
/// library on every desktop, and the way to find later ones. All act on the window's current context.
/// </summary>
internal static partial class NativeGl
{
    private const string Library = "skarvel-gl";

    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int Linear = 0x2601;
    public const int TextureMaxAnisotropy = 0x84FE;
    private const int MaxTextureMaxAnisotropy = 0x84FF;
    private const int Renderer = 0x1F01;
    private const int PolygonOffsetFill = 0x8037;
    private const int Clockwise = 0x0900;
    private const int CounterClockwise = 0x0901;

    static NativeGl() => NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, Resolve);

    private static string SystemLibrary => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path) =>
        name == Library ? NativeLibrary.Load(SystemLibrary, assembly, path) : IntPtr.Zero;

    /// <summary>
    /// Where a later OpenGL entry point lives, or zero when the driver has none; ask with the window's
    /// context current. Windows hands these out through its context; elsewhere the system library exports them.
    /// </summary>
    public static IntPtr EntryPoint(string name)
    {
        if (!OperatingSystem.IsWindows())
            return NativeLibrary.TryGetExport(NativeLibrary.Load(SystemLibrary), name, out var export) ? export : IntPtr.Zero;
        // Some Windows drivers answer a small number or -1 instead of zero for a missing entry point.
        IntPtr address = wglGetProcAddress(name);
        return address is > 3 or < -1 ? address : IntPtr.Zero;
    }

    /// <summary>Waits until every command sent so far has been carried out (frame phase timing).</summary>
    public static void Finish() => glFinish();

    /// <summary>Hands every command sent so far to the driver to carry out, without waiting for it.</summary>
    public static void Flush() => glFlush();

    public static void BindTexture(uint texture) => glBindTexture(Texture2D, texture);

    public static void TextureParameter(int name, int value) => glTexParameteri(Texture2D, name, value);

    public static void TextureParameter(int name, float value) => glTexParameterf(Texture2D, name, value);

    /// <summary>
    /// The most taps along a slant the driver's textures take, asked once with the window's context
    /// current; 0 when it filters no texture that way, or when it rasterises in software, where one
    /// frame of slanted ground filtered so takes minutes instead of milliseconds.
    /// </summary>
    public static unsafe float MostAnisotropy
    {
        get
        {
            if (_mostAnisotropy < 0)
            {
                float most = 0;
                glGetFloatv(MaxTextureMaxAnisotropy, &most);
                // A driver without the filtering leaves the value as it was and flags an error, which is cleared.
                _mostAnisotropy = glGetError() == 0 && !RasterisesInSoftware() ? most : 0;
            }
            return _mostAnisotropy;
        }
    }

    private static unsafe bool RasterisesInSoftware()
    {
        string renderer = Marshal.PtrToStringAnsi((IntPtr)glGetString(Renderer)) ?? "";
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    private static float _mostAnisotropy = -1;

    /// <summary>
    /// Copies the bound read framebuffer's lower-left square of that size into the bound texture;
    /// a depth texture takes the framebuffer's depths.
    /// </summary>
    public static void CopyIntoTexture(int size) => glCopyTexSubImage2D(Texture2D, 0, 0, 0, 0, 0, size, size);

    /// <summary>Copies that rectangle of the bound read framebuffer into the same place of the bound texture.</summary>
    public static void CopyIntoTexture(int x, int y, int width, int height) => glCopyTexSubImage2D(Texture2D, 0, x, y, x, y, width, height);

    [LibraryImport(Library)]
    private static partial void glFlush();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr wglGetProcAddress(string name);

    /// <summary>
    /// Which winding on screen makes a triangle face the viewer: counter-clockwise unless told. A
    /// shape mirrored by its matrix reaches the screen wound the other way, so its outer faces are
    /// the clockwise ones; culling and the lit stage's two-sided normals both go by this.
    /// </summary>
    public static void FrontFacesClockwise(bool clockwise) => glFrontFace(clockwise ? Clockwise : CounterClockwise);

    /// <summary>
    /// Draws the triangles that follow <paramref name="layers"/> steps nearer in depth than they lie,
    /// each step two of the smallest depth differences the buffer resolves, so a surface lying on
    /// another always wins against it at any distance. The step is one of depth, not of slope, so a
    /// floor seen edge-on does not climb over the foot of what stands on it; 0 draws them where they lie.
    /// </summary>
    public static void DepthNearer(int layers)
    {
        if (layers == 0)
        {
            glDisable(PolygonOffsetFill);
            return;
        }
        glPolygonOffset(0, -2 * layers);
        glEnable(PolygonOffsetFill);
    }

    [LibraryImport(Library)]
    private static partial void glPolygonOffset(float factor, float units);

    [LibraryImport(Library)]
    private static partial void glEnable(int capability);

    [LibraryImport(Library)]
    private static partial void glDisable(int capability);

    [LibraryImport(Library)]
    private static partial void glFinish();

    [LibraryImport(Library)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(Library)]
    private static partial void glTexParameteri(int target, int name, int value);

    [LibraryImport(Library)]
    private static partial void glTexParameterf(int target, int name, float value);

    [LibraryImport(Library)]
    private static unsafe partial void glGetFloatv(int name, float* value);

    [LibraryImport(Library)]
    private static partial int glGetError();

    [LibraryImport(Library)]
    private static unsafe partial byte* glGetString(int name);

    [LibraryImport(Library)]
    private static partial void glCopyTexSubImage2D(int target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    [LibraryImport(Library)]
    private static partial void glFrontFace(int winding);
}
