using System.Text;
using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A baked grid as data, so a map can ship its grids and load them instead of baking: a small header
/// (the baked box, cell size, cell counts, climb), then the number of surfaces in each cell and their
/// heights. Little-endian throughout.
/// </summary>
public static class NavGridFile
{
    private static readonly byte[] Magic = "NAVGRID1"u8.ToArray();
    // Far beyond any map; a header asking for more is damaged, not big.
    private const long MaxCells = 64_000_000;

    public static void Write(NavGrid grid, Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        Bounds b = grid.Bounds;
        foreach (float v in new[] { b.Center.X, b.Center.Y, b.Center.Z, b.Extents.X, b.Extents.Y, b.Extents.Z, grid.CellSize, grid.Climb }) w.Write(v);
        w.Write(grid.Width);
        w.Write(grid.Depth);
        w.Write(grid.NodeCount);
        for (int c = 0; c < grid.Width * grid.Depth; c++)
        {
            int count = grid.SurfaceCount(c);
            if (count > byte.MaxValue) throw new InvalidOperationException($"NavGridFile: a cell holds {count} surfaces; at most 255 can be written.");
            w.Write((byte)count);
        }
        for (int n = 0; n < grid.NodeCount; n++) w.Write(grid.Height(n));
    }

    public static byte[] ToBytes(NavGrid grid)
    {
        using var memory = new MemoryStream();
        Write(grid, memory);
        return memory.ToArray();
    }

    /// <summary>Reads a grid written by <see cref="Write"/>; damaged or foreign data throws <see cref="InvalidDataException"/>.</summary>
    public static NavGrid Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a baked navigation grid");
            var centre = new Vector3(Finite(r), Finite(r), Finite(r));
            var extents = new Vector3(Finite(r), Finite(r), Finite(r));
            float cell = Finite(r), climb = Finite(r);
            int width = r.ReadInt32(), depth = r.ReadInt32(), nodes = r.ReadInt32();
            if (cell <= 0f || climb < 0f || extents.X < 0f || extents.Y < 0f || extents.Z < 0f) throw new InvalidDataException("bad grid sizes");
            if (width < 1 || depth < 1 || (long)width * depth > MaxCells || nodes < 0 || nodes > (long)width * depth * 255)
                throw new InvalidDataException("bad cell counts");
            byte[] counts = r.ReadBytes(width * depth);
            if (counts.Length != width * depth) throw new InvalidDataException("the data ends early");
            long total = 0;
            foreach (byte c in counts) total += c;
            if (total != nodes) throw new InvalidDataException("the cell counts do not add up");
            var surfaces = new List<float>?[width * depth];
            for (int c = 0; c < counts.Length; c++)
            {
                if (counts[c] == 0) continue;
                var list = new List<float>(counts[c]);
                for (int k = 0; k < counts[c]; k++) list.Add(Finite(r));
                surfaces[c] = list;
            }
            var box = new Bounds { Center = centre, Extents = extents };
            return new NavGrid(box, cell, width, depth, surfaces, climb);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the data ends early");
        }
    }

    public static NavGrid FromBytes(byte[] data)
    {
        using var memory = new MemoryStream(data, writable: false);
        return Read(memory);
    }

    /// <summary>Reads a shipped grid; damaged data writes one line to the log and gives false, so the caller can bake instead.</summary>
    public static bool TryRead(Stream stream, out NavGrid? grid)
    {
        try
        {
            grid = Read(stream);
            return true;
        }
        catch (InvalidDataException e)
        {
            Diagnostics.Debug.LogWarning($"Baked navigation grid could not be read ({e.Message}); bake it instead.");
            grid = null;
            return false;
        }
    }

    private static float Finite(BinaryReader r)
    {
        float v = r.ReadSingle();
        return float.IsFinite(v) ? v : throw new InvalidDataException("a value is not a number");
    }
}
