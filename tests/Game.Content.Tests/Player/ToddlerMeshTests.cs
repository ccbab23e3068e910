/*
 * Builds the toddler model for each skin under a headless host and measures the meshes it is made
 * of. One test sums triangles over the parts, first with the near meshes and then with the meshes
 * in use at the far distance, and holds each sum to a budget. The other goes part by part and
 * compares the near mesh with its far mesh in triangles, size and distances.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs.Toddler;

namespace Game.Content.Tests.Player;

/// <summary>Software GL pays per triangle: every skin stays cheap near the camera and cheaper far away, without popping.</summary>
public sealed class ToddlerMeshTests
{
    // The default primitives put about 6,000 triangles into one toddler.
    private const int NearBudget = 2000;
    /// <summary>
    /// Holds for the parts still drawn at the far distance, not for the whole model.
    /// </summary>
    private const int FarBudget = 700;

    /// <summary>
    /// Yields indexes 0 to Count - 1, so a skin added to the list is tested without a change here.
    /// </summary>
    public static TheoryData<int> Skins => new(Enumerable.Range(0, ToddlerLook.All.Count));

    [Theory, MemberData(nameof(Skins))]
    public void ToddlerModel_EverySkin_StaysWithinTheTriangleBudgetNearAndFar(int skin)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Rig");
        ToddlerModel.Parts model = ToddlerModel.Build(ToddlerLook.All[skin], skin, ToddlerAnimator.Create(), parent.Transform);
        MeshRenderer[] parts = model.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(parts);

        int near = parts.Sum(p => p.Mesh!.TriangleCount);
        // A part whose draw distance ends at or before the switch is gone by then and costs
        // nothing, so it's left out of the sum.
        int far = parts.Where(p => p.MaxDrawDistance > ToddlerMeshes.FarMeshDistance).Sum(p => p.MeshAt(ToddlerMeshes.FarMeshDistance)!.TriangleCount);
        Assert.InRange(near, 1, NearBudget);
        Assert.InRange(far, 1, FarBudget);
    }

    [Theory, MemberData(nameof(Skins))]
    public void ToddlerModel_EveryPart_HasAFarStandInOfTheSameSizeAndADrawDistance(int skin)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Rig");
        ToddlerModel.Parts model = ToddlerModel.Build(ToddlerLook.All[skin], skin, ToddlerAnimator.Create(), parent.Transform);
        foreach (MeshRenderer part in model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Mesh nearMesh = part.Mesh!;
            // IsType fails on null too, so a part without a far mesh stops here.
            Mesh farMesh = Assert.IsType<Mesh>(part.FarMesh);
            Assert.True(farMesh.TriangleCount <= nearMesh.TriangleCount, $"{part.GameObject.Name}: stand-in has more triangles");
            // The same extent, so switching at the distance doesn't make the part jump in size.
            Assert.Equal(nearMesh.Bounds.Size.Y, farMesh.Bounds.Size.Y, 3);
            Assert.Equal(nearMesh.Bounds.Size.X, farMesh.Bounds.Size.X, 3);
            Assert.Equal(nearMesh.Bounds.Size.Z, farMesh.Bounds.Size.Z, 3);
            // An infinite draw distance would pass the comparison below, so finiteness is checked
            // on its own.
            Assert.True(float.IsFinite(part.FarMeshDistance) && float.IsFinite(part.MaxDrawDistance), part.GameObject.Name);
            Assert.True(part.MaxDrawDistance > part.FarMeshDistance, $"{part.GameObject.Name} vanishes before it coarsens");
        }
    }
}
