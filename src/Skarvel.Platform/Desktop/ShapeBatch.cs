using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>One shape's values, worked out and clamped, as its fragment stage reads them.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeValues
{
    public Vector4 Rect;
    /// <summary>Corner radius, ring width, outline width, edge softness.</summary>
    public Vector4 Edges;
    /// <summary>Radial fill and where it starts, in turns.</summary>
    public Vector2 Turn;
    public Vector4 Top;
    public Vector4 Bottom;
    public Vector4 Outline;
}

/// <summary>
/// Interface shapes waiting to be drawn, and the one draw that sends them all. Each shape is a quad
/// whose four corners carry all its values, which the vertex stage passes on unchanged, so shapes of
/// any look share a draw and the shape's pixels come out as they would alone. The draws of a frame
/// take successive stretches of one vertex buffer, so none overwrites what an earlier draw is still
/// reading.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>Shapes the buffer holds; a batch that reaches its end goes out and the next starts again from the front.</summary>
    public const int Capacity = 256;

    [StructLayout(LayoutKind.Sequential)]
    private struct Corner
    {
        public Vector2 Position;
        public ShapeValues Shape;
    }

    private readonly ShaderProgram _program;
    private readonly Corner[] _corners = new Corner[Capacity * 4];
    private readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    /// <summary>Where the waiting shapes start in the buffer, and how many there are.</summary>
    private int _first;
    private int _count;

    public ShapeBatch(string fragment)
    {
        _program = ShaderProgram.Compile("interface shape", ShapeVertex, fragment);
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Corner* corners = _corners)
            _vertexBuffer = Rlgl.LoadVertexBuffer(corners, _corners.Length * sizeof(Corner), true);
        Attribute("cornerPosition", 2, nameof(Corner.Position), 0);
        Attribute("shapeRect", 4, nameof(Corner.Shape), Marshal.OffsetOf<ShapeValues>(nameof(ShapeValues.Rect)));
        Attribute("shapeEdges", 4, nameof(Corner.Shape), Marshal.OffsetOf<ShapeValues>(nameof(ShapeValues.Edges)));
        Attribute("shapeTurn", 2, nameof(Corner.Shape), Marshal.OffsetOf<ShapeValues>(nameof(ShapeValues.Turn)));
        Attribute("shapeTop", 4, nameof(Corner.Shape), Marshal.OffsetOf<ShapeValues>(nameof(ShapeValues.Top)));
        Attribute("shapeBottom", 4, nameof(Corner.Shape), Marshal.OffsetOf<ShapeValues>(nameof(ShapeValues.Bottom)));
        Attribute("shapeOutline", 4, nameof(Corner.Shape), Marshal.OffsetOf<ShapeValues>(nameof(ShapeValues.Outline)));
        // Corners go top-left, bottom-left, bottom-right, top-right, split into two triangles that
        // face the viewer, as the library's own quads do.
        var indices = new ushort[Capacity * 6];
        for (int i = 0; i < Capacity; i++)
        {
            ushort first = (ushort)(i * 4);
            indices[i * 6] = first;
            indices[i * 6 + 1] = (ushort)(first + 1);
            indices[i * 6 + 2] = (ushort)(first + 2);
            indices[i * 6 + 3] = first;
            indices[i * 6 + 4] = (ushort)(first + 2);
            indices[i * 6 + 5] = (ushort)(first + 3);
        }
        fixed (ushort* data = indices)
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>A new frame fills the buffer from the front again.</summary>
    public void BeginFrame()
    {
        if (_count == 0) _first = 0;
    }

    /// <summary>Queues a shape drawn over <paramref name="quad"/>; at the buffer's end the waiting ones are drawn first.</summary>
    public void Add(in ShapeValues shape, Vector4 quad, int targetHeight)
    {
        if (_first + _count == Capacity)
        {
            Draw(targetHeight);
            _first = 0;
        }
        int at = (_first + _count++) * 4;
        float left = quad.X, top = quad.Y, right = quad.X + quad.Z, bottom = quad.Y + quad.W;
        _corners[at] = new Corner { Position = new Vector2(left, top), Shape = shape };
        _corners[at + 1] = new Corner { Position = new Vector2(left, bottom), Shape = shape };
        _corners[at + 2] = new Corner { Position = new Vector2(right, bottom), Shape = shape };
        _corners[at + 3] = new Corner { Position = new Vector2(right, top), Shape = shape };
    }

    /// <summary>Draws the queued shapes in one go with the library's current view.</summary>
    public void Draw(int targetHeight)
    {
        if (_count == 0) return;
        Rlgl.EnableShader(_program.Shader.Id);
        _program.Set("targetHeight", (float)targetHeight);
        _program.SetMatrix("mvp", Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Corner* corners = &_corners[_first * 4])
            Rlgl.UpdateVertexBuffer(_vertexBuffer, corners, _count * 4 * sizeof(Corner), _first * 4 * sizeof(Corner));
        // Shape i's indices name its own four corners, so a stretch of indices draws that stretch of shapes.
        Rlgl.DrawVertexArrayElements(_first * 6, _count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _first += _count;
        _count = 0;
    }

    private void Attribute(string name, int size, string field, IntPtr within)
    {
        int location = Raylib.GetShaderLocationAttrib(_program.Shader, name);
        if (location < 0) throw new InvalidOperationException($"the interface shape shader has no input '{name}'");
        int offset = (int)Marshal.OffsetOf<Corner>(field) + (int)within;
        Rlgl.SetVertexAttribute((uint)location, size, Rlgl.FLOAT, false, sizeof(Corner), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        _program.Dispose();
    }

    /// <summary>Places the corner and hands the shape's values to every pixel as they are, never blended between corners.</summary>
    private const string ShapeVertex = """
        #version 330
        in vec2 cornerPosition;
        in vec4 shapeRect;
        in vec4 shapeEdges;
        in vec2 shapeTurn;
        in vec4 shapeTop;
        in vec4 shapeBottom;
        in vec4 shapeOutline;
        uniform mat4 mvp;
        flat out vec4 rect;
        flat out float radius;
        flat out float ringWidth;
        flat out float outlineWidth;
        flat out float softness;
        flat out float radialFill;
        flat out float radialStart;
        flat out vec4 colourTop;
        flat out vec4 colourBottom;
        flat out vec4 outlineColour;
        void main()
        {
            rect = shapeRect;
            radius = shapeEdges.x;
            ringWidth = shapeEdges.y;
            outlineWidth = shapeEdges.z;
            softness = shapeEdges.w;
            radialFill = shapeTurn.x;
            radialStart = shapeTurn.y;
            colourTop = shapeTop;
            colourBottom = shapeBottom;
            outlineColour = shapeOutline;
            gl_Position = mvp * vec4(cornerPosition, 0.0, 1.0);
        }
        """;
}
