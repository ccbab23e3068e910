/*
 * Builds scenery pieces with the SceneryPrefabs factories, lets a headless host run for a known
 * time and compares the resulting angle, alpha or scale with the value worked out from the
 * arguments. Moving parts are found by child name, so "Blades" and "Board" have to keep their
 * names.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs;

namespace Game.Content.Tests.Scenery;

public sealed class SceneryPrefabsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees objects left by another.
    /// </summary>
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Windmill_BladesTurnRoundTheHub_TheTowerStandsStill()
    {
        GameObject mill = SceneryPrefabs.Windmill(new Vector3(3, 0, 8), secondsPerTurn: 4f);
        Transform blades = mill.Transform.Find("Blades")!;
        _host.RunSeconds(1f);
        // One second of a four-second turn is 90 degrees. DeltaAngle compares across the 360 wrap,
        // and zero decimals forgives a fraction of a degree.
        Assert.Equal(0f, Mathf.DeltaAngle(blades.LocalEulerAngles.Z, 90f), 0);
        // Four more seconds make one whole turn, which ends at the same angle.
        _host.RunSeconds(4f);
        Assert.Equal(0f, Mathf.DeltaAngle(blades.LocalEulerAngles.Z, 90f), 0);
        Assert.True(mill.Transform.Rotation == Quaternion.Identity);
    }

    [Fact]
    public void TurningSign_TurnsItsBoardAboutTheVertical()
    {
        GameObject sign = SceneryPrefabs.TurningSign(Vector3.Zero, Color.White, secondsPerTurn: 4f);
        Transform board = sign.Transform.Find("Board")!;
        _host.RunSeconds(2f);
        Assert.Equal(0f, Mathf.DeltaAngle(board.LocalEulerAngles.Y, 180f), 0);
    }

    [Fact]
    public void PulsingArrow_FadesItsOwnMaterial_AndOthersKeepTheirs()
    {
        GameObject a = SceneryPrefabs.PulsingArrow(Vector3.Zero, new Color(1f, 0.8f, 0.1f));
        GameObject b = SceneryPrefabs.PulsingArrow(Vector3.Right, new Color(1f, 0.8f, 0.1f));
        // Inactive, so it does not pulse itself: a change in its alpha could only come from the
        // first arrow through a shared material. The lookup below passes true to reach it.
        b.SetActive(false);
        Material mat = a.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        Material other = b.GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial!;
        _host.RunSeconds(0.5f);
        Assert.Equal(0.5f, mat.Color.A, 1);
        Assert.Equal(1f, other.Color.A);
        Assert.True(mat.IsTransparent);
    }

    [Fact]
    public void Billboard_FacesAwayFromTheMainCamera_AndScalesWithDistance()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        GameObject sign = SceneryPrefabs.Billboard(new Vector3(0, 0, 20), Color.White);
        _host.RunFrames(3);
        Assert.Equal(6f, sign.Transform.LocalScale.X, 3);
        // The camera is left unmoved and unturned, so a sign facing away from it looks along world
        // forward, which makes the dot product 1.
        Assert.Equal(1f, Vector3.Dot(sign.Transform.Forward, Vector3.Forward), 3);
    }
}
