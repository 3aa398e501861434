using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// The live targets of one step, where they are and how far they reach, sorted into a coarse grid
/// of the sky seen from above. A round asks only the cells its path this step crosses, so in a
/// full sky most rounds test no target at all; the answer is the one a test of every target gives.
/// </summary>
internal sealed class TargetGrid
{
    private const int MostCellsAcross = 16;
    private const float SmallestCell = 16f;
    // The hit test's rounding may put a path's closest point a hair outside the path's box, so a
    // target is filed in every cell within this much of its sphere and none is ever missed.
    private const float Slack = 1f;

    private DamageHandler[] _targets = new DamageHandler[16];
    private Vector3[] _centres = new Vector3[16];
    private float[] _radii = new float[16];
    private int _count;

    // The box round every target's reach; a path that misses it meets nothing.
    private Vector3 _low, _high;
    private float _cellsPerMetre;
    private int _across, _down;
    // The targets filed in cell c are _filed[_cellStarts[c]] up to, not including, _filed[_cellStarts[c + 1]].
    private readonly int[] _cellStarts = new int[MostCellsAcross * MostCellsAcross + 1];
    private readonly int[] _filling = new int[MostCellsAcross * MostCellsAcross];
    private int[] _filed = new int[64];

    public int Count => _count;
    public DamageHandler Target(int index) => _targets[index];
    public Vector3 Centre(int index) => _centres[index];
    /// <summary>The target's hit radius as it was when the grid was built.</summary>
    public float Radius(int index) => _radii[index];

    /// <summary>Takes in the live ones of <paramref name="targets"/>, in their order, where they are now.</summary>
    public void Build(IReadOnlyList<DamageHandler> targets)
    {
        // Those that left play since are let go.
        Array.Clear(_targets, 0, _count);
        _count = 0;
        _low = new Vector3(float.MaxValue);
        _high = new Vector3(float.MinValue);
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.IsLive) continue;
            if (_count == _targets.Length) Grow();
            var centre = target.Transform.Position;
            var reach = new Vector3(target.hitRadius + Slack);
            (_targets[_count], _centres[_count], _radii[_count]) = (target, centre, target.hitRadius);
            _low = Vector3.Min(_low, centre - reach);
            _high = Vector3.Max(_high, centre + reach);
            _count++;
        }
        if (_count == 0) return;
        float widest = MathF.Max(_high.X - _low.X, _high.Z - _low.Z);
        _cellsPerMetre = 1f / MathF.Max(widest / MostCellsAcross, SmallestCell);
        _across = Math.Min(MostCellsAcross, (int)((_high.X - _low.X) * _cellsPerMetre) + 1);
        _down = Math.Min(MostCellsAcross, (int)((_high.Z - _low.Z) * _cellsPerMetre) + 1);
        File();
    }

    /// <summary>Files each target in every cell its sphere, widened by the slack, overlaps: counted, then placed.</summary>
    private void File()
    {
        int cells = _across * _down;
        Array.Clear(_cellStarts, 0, cells + 1);
        for (int i = 0; i < _count; i++)
        {
            Cover(i, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStarts[z * _across + x + 1]++;
        }
        for (int c = 0; c < cells; c++) _cellStarts[c + 1] += _cellStarts[c];
        if (_filed.Length < _cellStarts[cells]) _filed = new int[Math.Max(_cellStarts[cells], _filed.Length * 2)];
        Array.Copy(_cellStarts, _filling, cells);
        for (int i = 0; i < _count; i++)
        {
            Cover(i, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _filed[_filling[z * _across + x]++] = i;
        }
    }

    private void Cover(int index, out int x0, out int x1, out int z0, out int z1)
    {
        var centre = _centres[index];
        float reach = _radii[index] + Slack;
        (x0, x1) = (CellX(centre.X - reach), CellX(centre.X + reach));
        (z0, z1) = (CellZ(centre.Z - reach), CellZ(centre.Z + reach));
    }

    // Both are monotonic, so a point between two others falls in a cell between theirs.
    private int CellX(float x) => Math.Clamp((int)((x - _low.X) * _cellsPerMetre), 0, _across - 1);
    private int CellZ(float z) => Math.Clamp((int)((z - _low.Z) * _cellsPerMetre), 0, _down - 1);

    /// <summary>
    /// The target nearest <paramref name="from"/> whose sphere the path to <paramref name="to"/>
    /// touches, and the point of the path closest to its centre; the first in the targets' order
    /// when two are touched at the same point. The shooter and targets already down are passed over.
    /// </summary>
    // Asked by every round every step: compiled optimised at its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public DamageHandler? FirstTouched(Vector3 from, Vector3 to, DamageHandler? shooter, out Vector3 point)
    {
        point = default;
        var low = Vector3.Min(from, to);
        var high = Vector3.Max(from, to);
        if (_count == 0 || high.X < _low.X || high.Y < _low.Y || high.Z < _low.Z || low.X > _high.X || low.Y > _high.Y || low.Z > _high.Z)
            return null;
        int x0 = CellX(low.X), x1 = CellX(high.X), z1 = CellZ(high.Z);
        var path = to - from;
        float lengthSquared = MathF.Max(path.LengthSquared(), 1e-12f);
        int found = -1;
        float nearest = float.MaxValue;
        for (int z = CellZ(low.Z); z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _across + x;
                for (int k = _cellStarts[cell]; k < _cellStarts[cell + 1]; k++)
                {
                    int i = _filed[k];
                    var centre = _centres[i];
                    float along = Math.Clamp(Vector3.Dot(centre - from, path) / lengthSquared, 0f, 1f);
                    var closest = from + path * along;
                    // A target filed in two cells comes up twice; its second answer is the same and changes nothing.
                    if (Vector3.DistanceSquared(closest, centre) > _radii[i] * _radii[i] || along > nearest || (along == nearest && i >= found)) continue;
                    var target = _targets[i];
                    if (target == shooter || !target.IsAlive) continue;
                    (found, nearest, point) = (i, along, closest);
                }
            }
        }
        return found < 0 ? null : _targets[found];
    }

    private void Grow()
    {
        Array.Resize(ref _targets, _targets.Length * 2);
        Array.Resize(ref _centres, _centres.Length * 2);
        Array.Resize(ref _radii, _radii.Length * 2);
    }
}
