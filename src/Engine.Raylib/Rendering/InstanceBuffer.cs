using System.Runtime.InteropServices;
using Engine.Mathematics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// Collects copies of one mesh (a model matrix and a colour each) and draws them in one instanced call through the
/// instanced <see cref="LitShader"/>. Each call of a frame streams into its own vertex buffer so no buffer the GL
/// may still read is written again before the frame ends.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    // 16 floats of model matrix (column by column, as GL reads a mat4) and 4 bytes of colour
    private const int Stride = 16 * sizeof(float) + 4;
    private const int FloatType = 0x1406, UnsignedByteType = 0x1401; // GL_FLOAT, GL_UNSIGNED_BYTE

    private readonly List<(uint Id, int Bytes)> _buffers = new();
    private byte* _data;
    private int _capacity;
    private int _nextBuffer;

    public int Count { get; private set; }

    /// <summary>Starts a frame: buffers are handed out from the first again.</summary>
    public void BeginFrame() => _nextBuffer = 0;

    /// <summary>Adds a copy placed by an engine-space model matrix (turned into raylib's space here).</summary>
    public void Add(in Matrix4x4 m, Color color)
    {
        if (Count == _capacity) Grow();
        float* f = (float*)(_data + Count * Stride);
        // raylib space flips z: the model's third row changes sign
        f[0] = m.M00; f[1] = m.M10; f[2] = -m.M20; f[3] = m.M30;
        f[4] = m.M01; f[5] = m.M11; f[6] = -m.M21; f[7] = m.M31;
        f[8] = m.M02; f[9] = m.M12; f[10] = -m.M22; f[11] = m.M32;
        f[12] = m.M03; f[13] = m.M13; f[14] = -m.M23; f[15] = m.M33;
        Raylib_cs.Color c = RaylibSpace.ToRaylib(color); // the same bytes a plain draw's diffuse colour gets
        byte* b = (byte*)(f + 16);
        b[0] = c.R; b[1] = c.G; b[2] = c.B; b[3] = c.A;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>Draws the collected copies with the instanced shader already bound, then clears them.</summary>
    public void Draw(RlMesh mesh, LitShader shader)
    {
        if (Count == 0) return;
        if (!shader.CanDrawInstanced) { Count = 0; return; }
        int bytes = Count * Stride;
        uint vbo = TakeBuffer(bytes);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.UpdateVertexBuffer(vbo, _data, bytes, 0);
        uint tx = (uint)shader.InstanceTransformLocation, col = (uint)shader.InstanceColorLocation;
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(tx + i);
            Rlgl.SetVertexAttribute(tx + i, 4, FloatType, false, Stride, (int)i * 4 * sizeof(float));
            Rlgl.SetVertexAttributeDivisor(tx + i, 1);
        }
        Rlgl.EnableVertexAttribute(col);
        Rlgl.SetVertexAttribute(col, 4, UnsignedByteType, true, Stride, 16 * sizeof(float));
        Rlgl.SetVertexAttributeDivisor(col, 1);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, Count);
        // the mesh's array object is shared with plain draws: leave it as it was
        for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute(tx + i);
        Rlgl.DisableVertexAttribute(col);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Count = 0;
    }

    private uint TakeBuffer(int bytes)
    {
        if (_nextBuffer == _buffers.Count) _buffers.Add((0, 0));
        (uint id, int size) = _buffers[_nextBuffer];
        if (size < bytes)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            size = Math.Max(bytes, Math.Max(size * 2, 64 * Stride));
            id = Rlgl.LoadVertexBuffer(null, size, true);
            _buffers[_nextBuffer] = (id, size);
        }
        _nextBuffer++;
        return id;
    }

    private void Grow()
    {
        int capacity = Math.Max(64, _capacity * 2);
        _data = (byte*)NativeMemory.Realloc(_data, (nuint)(capacity * Stride));
        _capacity = capacity;
    }

    public void Dispose()
    {
        foreach ((uint id, _) in _buffers)
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
        _buffers.Clear();
        NativeMemory.Free(_data);
        _data = null;
        _capacity = 0;
        Count = 0;
    }
}
