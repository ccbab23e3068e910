/*
 * Checks which point lights LightSelection.ChoosePoint picks for a limited number of slots and how
 * strongly each is weighted. Lamp and View put lights and a camera into the current host's world,
 * so the host must exist first. The lights are read back through the RenderRegistry, and the
 * result list comes out nearest first.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LightSelectionTests
{
    /// <summary>
    /// Creation order is also registration order, which the tests use on purpose.
    /// </summary>
    private static Light Lamp(Vector3 at, float range = 10f)
    {
        var go = new GameObject("Lamp");
        go.Transform.Position = at;
        Light l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Range = range;
        return l;
    }

    /// <summary>
    /// The new camera keeps its default pose at the origin, looking along +z, so lamps at positive
    /// z are in front of it.
    /// </summary>
    private static ViewFrustum View()
    {
        Camera cam = new GameObject("Camera").AddComponent<Camera>();
        return ViewFrustum.Of(cam, cam.Aspect);
    }

    [Fact]
    public void ChoosePoint_ManyLamps_TakesTheNearestInView_NotTheFirstRegistered()
    {
        using var host = new HeadlessHost();
        // registered far to near, so the first ones registered are the worst choice
        var lamps = Enumerable.Range(0, 30).Select(i => Lamp(new Vector3(0, 0, 100f - i * 3f))).ToList();
        // With range 10 its light spans z = -50 to -30, entirely behind the camera.
        Light behind = Lamp(new Vector3(0, 0, -40f)); // nearer than most but lights nothing in view
        var chosen = new List<LightSelection.WeightedLight>();
        LightSelection.ChoosePoint(RenderRegistry.Of(host.World).All<Light>(), View(), 8, chosen);
        // Lamps stand at z = 13, 16 and so on up to 100, so the expected eight are 13 to 34. The
        // comparison is order-sensitive: nearest first, though those were registered last.
        Assert.Equal(lamps.OrderBy(l => l.Transform.Position.Z).Take(8), chosen.Select(c => c.Light));
        Assert.DoesNotContain(behind, chosen.Select(c => c.Light));
    }

    /// <summary>
    /// The closer the ninth lamp comes to the eighth, the weaker the eighth gets. At equal distance
    /// its weight is 0, so swapping the two causes no visible jump.
    /// </summary>
    public static TheoryData<float, float, float> Ties => new()
    {
        // distance of the eighth lamp, of the ninth (left out); the eighth's expected weight
        { 20f, 30f, 1f },
        { 20f, 22f, 0.5f },
        { 20f, 20f, 0f },
    };

    [Theory, MemberData(nameof(Ties))]
    public void ChoosePoint_LampAboutToBeSwapped_FadesBy_HowCloseTheNextOneIs(float eighth, float ninth, float weight)
    {
        using var host = new HeadlessHost();
        // These sit at z = 5 to 11, nearer than either tested lamp, and fill the first seven
        // slots.
        for (int i = 0; i < 7; i++) Lamp(new Vector3(0, 0, 5f + i));
        Light last = Lamp(new Vector3(0, 0, eighth));
        // Registered after its rival, so in the 20/20 tie the earlier lamp must keep the slot.
        Lamp(new Vector3(0, 0, ninth));
        var chosen = new List<LightSelection.WeightedLight>();
        LightSelection.ChoosePoint(RenderRegistry.Of(host.World).All<Light>(), View(), 8, chosen);
        Assert.Equal(8, chosen.Count);
        Assert.Equal(last, chosen[7].Light);
        Assert.Equal(weight, chosen[7].Weight, 3);
        Assert.All(chosen.Take(7), c => Assert.Equal(1f, c.Weight, 3));
    }

    [Fact]
    public void ChoosePoint_FewerLampsThanSlots_TakesAllAtFullStrength_AndSkipsDarkOnes()
    {
        using var host = new HeadlessHost();
        Light a = Lamp(new Vector3(0, 0, 5)), b = Lamp(new Vector3(2, 0, 9));
        // The nearest lamp of the three, so it would come first if zero intensity were not
        // skipped.
        Lamp(new Vector3(1, 0, 3)).Intensity = 0f;
        var chosen = new List<LightSelection.WeightedLight>();
        LightSelection.ChoosePoint(RenderRegistry.Of(host.World).All<Light>(), View(), 8, chosen);
        // Slots remain free and no lamp is waiting, so even the last one chosen keeps weight 1.
        Assert.Equal(new[] { (a, 1f), (b, 1f) }, chosen.Select(c => (c.Light, c.Weight)));
    }
}
