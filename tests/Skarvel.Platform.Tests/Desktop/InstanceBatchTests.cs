using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Desktop;
using RenderMaterial = Skarvel.Platform.Rendering.Material;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>How the parts of a pass are gathered into instanced draws; no window needed until they are uploaded.</summary>
public sealed class InstanceBatchTests
{
    /// <summary>
    /// Only the id is set, with nothing uploaded; it tells the meshes apart and appears in the
    /// expected strings.
    /// </summary>
    private static readonly Mesh Box = new() { VaoId = 1 };
    private static readonly Mesh Ball = new() { VaoId = 2 };
    private static readonly RenderMaterial Red = new() { Name = "red" };
    // Looks the same as red but is another material: a separate draw, as its values may change apart.
    private static readonly RenderMaterial OtherRed = new() { Name = "red" };
    /// <summary>
    /// Negating one axis gives a determinant of -1, which marks a part as mirrored. In Mirror *
    /// At(2) the mirroring comes first, so the part still stands at x 2.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0, 0);

    /// <summary>
    /// The last string lists the groups in order as mesh id, "m" if mirrored, then the part count:
    /// "1:2 1m:1" is two plain boxes followed by one mirrored box.
    /// </summary>
    public static TheoryData<string, (Mesh Mesh, RenderMaterial Material, Matrix4x4 World)[], string> Cases => new()
    {
        { "one mesh and material", [(Box, Red, At(1)), (Box, Red, At(2)), (Box, Red, At(3))], "1:3" },
        { "two meshes, one material", [(Box, Red, At(1)), (Ball, Red, At(2)), (Box, Red, At(3))], "1:2 2:1" },
        { "two materials alike", [(Box, Red, At(1)), (Box, OtherRed, At(2)), (Box, Red, At(3))], "1:2 1:1" },
        { "one mirrored", [(Box, Red, At(1)), (Box, Red, Mirror * At(2)), (Box, Red, At(3))], "1:2 1m:1" },
        { "groups in the order of their first member", [(Ball, Red, At(1)), (Box, Red, At(2)), (Ball, Red, At(3)), (Box, Red, At(4))], "2:2 1:2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parts_sharing_mesh_material_and_mirroring_make_one_group(string name, (Mesh Mesh, RenderMaterial Material, Matrix4x4 World)[] parts, string expected)
    {
        var batch = new InstanceBatch();
        // The second round reuses the first round's groups and must come out the same.
        for (int round = 0; round < 2; round++)
        {
            batch.Clear();
            foreach (var (mesh, material, world) in parts) batch.Add(mesh, material, world);
            batch.Arrange();
            string groups = string.Join(" ", batch.Groups.Select(g => $"{g.Mesh.VaoId}{(g.Mirrored ? "m" : "")}:{g.Count}"));
            Assert.True(expected == groups, $"{name}, round {round + 1}: groups {groups}, expected {expected}");
        }
        var firstGroup = batch.Groups[0];
        // The first group is unmirrored in every case, so a positive determinant picks its
        // members. Where keeps the order of adding, so the comparison checks the order of the
        // matrices too.
        var members = parts.Where(p => p.Mesh.VaoId == firstGroup.Mesh.VaoId && p.Material == firstGroup.Material && p.World.GetDeterminant() > 0).Select(p => p.World);
        Assert.Equal(members, batch.WorldsOf(firstGroup).ToArray());
    }

    [Fact]
    public void See_through_parts_added_alone_keep_their_own_order_even_when_alike()
    {
        var batch = new InstanceBatch();
        batch.Add(Box, Red, At(1));
        batch.AddAlone(Box, Red, At(3));
        batch.AddAlone(Box, Red, At(2));
        batch.Arrange();
        Assert.Equal([1, 1, 1], batch.Groups.Select(g => g.Count));
        // The x values 1, 3, 2 are out of order on purpose: sorting by position or merging like
        // parts would fail here.
        Assert.Equal([At(1), At(3), At(2)], batch.Groups.Select(g => batch.WorldsOf(g)[0]));
    }

    [Fact]
    public void Room_made_a_few_parts_at_a_time_is_not_copied_at_every_step()
    {
        // A battle's shapes come a few more at a time: room for one part more, a thousand times over.
        var batch = new InstanceBatch();
        batch.Reserve(256);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int parts = 257; parts <= 1256; parts++) batch.Reserve(parts);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The last room alone: two matrices, a group reference and a group for each part.
        const long lastRoom = 1256 * (64 + 64 + 8 + 48);
        Assert.True(allocated < 8 * lastRoom, $"growing by one part a thousand times allocated {allocated} B, the last room being about {lastRoom} B");
        for (int i = 0; i < 1256; i++) batch.Add(Box, Red, At(i));
        batch.Arrange();
        Assert.Equal(1256, batch.WorldsOf(batch.Groups[0]).Length);
    }
}
