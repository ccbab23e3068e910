/*
 * Pins down how three singleton bases find, create and forget their instance. MC_SingletonBaby
 * searches the current world on first use, creates an object if it finds none, and keeps the
 * answer until that object is destroyed. Singleton registers a component when it is created, and
 * AutoInstantiateSingleton builds a kept-alive object on demand. The tests rely on the newest or
 * last entered HeadlessHost being the world that static lookups use.
 */
using TesselExtension.Common;

namespace Game.Tests.Core;

public class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    public sealed class Manager : MC_SingletonBaby<Manager> { public int Id; }

    [Fact]
    public void Instance_WithTwoLoaded_ReturnsFirstEnumerated_AndKeepsIt()
    {
        var a = new GameObject("a").AddComponent<Manager>();
        a.Id = 1;
        new GameObject("b").AddComponent<Manager>().Id = 2;
        Assert.Same(a, Manager.Instance);
        // Added after the first lookup, so getting the same object again shows that the answer was
        // kept.
        new GameObject("c").AddComponent<Manager>();
        Assert.Same(a, Manager.Instance);
    }

    [Fact]
    public void Instance_WithNone_CreatesObjectNamedAfterType()
    {
        Manager m = Manager.Instance;
        Assert.Equal("Manager", m.GameObject.Name);
        Assert.Same(m, Manager.Instance);
        Assert.Same(EventDispatcher.Instance.GameObject, GameObject.Find("EventDispatcher"));
    }

    [Fact]
    public void Instance_AfterDestroy_LooksUpAgain()
    {
        Manager first = Manager.Instance;
        EngineObject.Destroy(first.GameObject);
        // Destroy is deferred, so a step is needed before the old instance is really gone.
        _host.Step();
        var replacement = new GameObject("next").AddComponent<Manager>();
        Assert.Same(replacement, Manager.Instance);
    }

    [Fact]
    public void Instance_IsPerWorld()
    {
        Manager here = Manager.Instance;
        using var other = new HeadlessHost();
        Assert.NotSame(here, Manager.Instance);
        // Entering the first host makes its world current again, and its own instance is still
        // remembered there.
        _host.Enter();
        Assert.Same(here, Manager.Instance);
    }

    public sealed class Service : Singleton<Service> { public int SetUps; public override void SetUp() => SetUps++; }
    public sealed class Auto : AutoInstantiateSingleton<Auto> { }

    [Fact]
    public void Singleton_RegistersOnCreation_ClearsOnlyItself()
    {
        var go = new GameObject("svc");
        go.SetActive(false);
        Service s = go.AddComponent<Service>();
        // The flag is set while the object is inactive, so that it is already in place when
        // activation moves the object to the kept-alive scene.
        s.needDontDestroy = true;
        go.SetActive(true);
        Assert.Same(s, Service.Ins);
        Assert.Equal(1, s.SetUps);
        Assert.Equal("DontDestroyOnLoad", go.Scene!.Name);
        Service second = new GameObject("svc2").AddComponent<Service>();
        // The second service has taken over Ins by now, so destroying the first must not clear it.
        EngineObject.DestroyImmediate(s.GameObject);
        Assert.Same(second, Service.Ins);
    }

    [Fact]
    public void AutoInstantiate_MakesKeptAliveObject()
    {
        Auto a = Auto.Instance;
        Assert.Equal("(Singleton) Auto", a.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", a.GameObject.Scene!.Name);
        Assert.Same(a, Auto.Instance);
    }
}
