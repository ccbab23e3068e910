/*
 * Checks that one static WorldLocal keeps a separate value per entered world: b starts at null,
 * and returning to a finds "a".
 */
namespace Engine.Tests.Runtime;

public class WorldLocalTests
{
    private static readonly WorldLocal<string> Slot = new();

    [Fact]
    public void EachWorldSeesItsOwnValue()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        a.Enter();
        Slot.Value = "a";
        b.Enter();
        Assert.Null(Slot.Value);
        Slot.Value = "b";
        a.Enter();
        Assert.Equal("a", Slot.Value);
    }
}
