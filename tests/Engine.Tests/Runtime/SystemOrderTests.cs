/*
 * Checks that a world runs its systems in a fixed order, whatever order they were first asked for.
 * The theory touches six systems in different sequences through FirstUses and compares the type
 * names in World.Systems with one expected list. Probe, a system with a chosen order and a shared
 * log, then covers ties and systems added while a phase is running.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Runtime;

public class SystemOrderTests
{
    /// <summary>
    /// The theory's numbers index this array, so moving an entry changes what each case means.
    /// </summary>
    private static readonly Action<World>[] FirstUses =
    {
        w => UiSystem.Of(w),
        w => AudioSystem.Of(w),
        w => PhysicsSystem.Of(w),
        w => NavigationSystem.Of(w),
        w => AnimationSystem.Of(w),
        w => RenderRegistry.Of(w),
    };

    private static string[] SystemNames(World world) => world.Systems.Select(s => s.GetType().Name).ToArray();

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 2, 5, 0, 4, 1, 3 })]
    public void Systems_AnyOrderOfFirstUse_RunInTheDeclaredOrder(int[] useOrder)
    {
        using var host = new HeadlessHost();
        foreach (int i in useOrder) FirstUses[i](host.World);
        // DelayedDespawns and TweenManager are expected too, although no entry in FirstUses asks
        // for them.
        Assert.Equal(new[]
        {
            nameof(PhysicsSystem), "DelayedDespawns", nameof(TweenManager), nameof(NavigationSystem), nameof(AnimationSystem),
            nameof(AudioSystem), nameof(UiSystem), nameof(RenderRegistry),
        }, SystemNames(host.World));
    }

    private sealed class Probe : WorldSystem
    {
        private readonly int _order;
        private readonly List<string> _log;
        public Probe(int order, List<string> log) { _order = order; _log = log; }
        public Action<World>? OnFrame;
        public override int Order => _order;
        public override void FrameUpdate(World world)
        {
            _log.Add($"{_order}");
            OnFrame?.Invoke(world);
        }
    }

    [Fact]
    public void AddSystem_EqualOrders_TieGoesByTypeName()
    {
        using var first = new HeadlessHost();
        first.World.AddSystem(new Probe(SystemOrder.Tweens, new List<string>()));
        using var second = new HeadlessHost();
        second.World.AddSystem(new Probe(SystemOrder.Tweens, new List<string>()));
        // "Engine.Tests..." sorts before "Engine.Tweening..." whichever came first.
        Assert.Equal(SystemNames(first.World), SystemNames(second.World));
        // Probe is given the tweens' order number, so only the type name can place it before
        // TweenManager.
        Assert.True(Array.IndexOf(SystemNames(first.World), nameof(Probe)) < Array.IndexOf(SystemNames(first.World), nameof(TweenManager)));
    }

    [Fact]
    public void AddSystem_DuringAPhase_JoinsFromTheNextPassAtItsPlace()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var late = new Probe(900, log);
        bool added = false;
        // The flag limits this to one extra probe. Order 800 sorts before the running 900, yet the
        // first step must log only 900; the second logs 800, then 900.
        late.OnFrame = w => { if (!added) { added = true; w.AddSystem(new Probe(800, log)); } };
        host.World.AddSystem(late);
        host.Step();
        Assert.Equal(new[] { "900" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "800", "900" }, log);
    }
}
