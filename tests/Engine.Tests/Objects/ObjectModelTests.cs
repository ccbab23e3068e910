/*
 * Pins down the object model: copying templates, finding objects and components, and what
 * destroyed objects look like to callers. Copy tests build a tree inside a TemplateScope,
 * instantiate it after the scope has closed, and compare the copy's fields with the template's.
 * Lookup and destruction tests work on live objects created directly in the host's world. xUnit
 * creates a new class instance for each test, so each one gets its own host, disposed afterwards.
 */
using Engine.Tests.Runtime;

namespace Engine.Tests.Objects;

public class ObjectModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Carries one field for each case the copier must handle: plain values, references inside and
    /// outside the tree, a list, an array, a nested object and state that must not be copied.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public int Number = 3;
        public string Text = "x";
        public Vector3 Offset;
        public Transform? Target;
        public GameObject? Outside;
        public List<Transform> Points = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public Settings Options = new();
        /// <summary>
        /// Set to 99 on the template, yet the copy must show 0, because NonSerialized keeps the
        /// field out of the copy.
        /// </summary>
        [NonSerialized] public int Scratch;
        /// <summary>
        /// Stays at -1 until Awake runs, which lets a test prove that Awake never ran on a
        /// template.
        /// </summary>
        public int AwakeSawNumber = -1;
        public bool AwakeSawChild;
        /// <summary>
        /// Filled on the template but expected to be empty on the copy, so runtime caches are not
        /// carried over.
        /// </summary>
        public readonly Dictionary<string, int> Cache = new();

        /// <summary>
        /// Records what is visible at this moment: 42 and a child mean that fields and hierarchy
        /// were in place first, while 3 would mean Awake ran before the fields were copied.
        /// </summary>
        protected override void Awake()
        {
            AwakeSawNumber = Number;
            AwakeSawChild = Transform.ChildCount > 0;
        }
    }

    /// <summary>
    /// A plain class rather than an engine object, so the copy must get its own instance, with the
    /// Transform inside it remapped.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float Speed = 1f;
        public Transform? Anchor;
    }

    public sealed class Marker : Behaviour { }

    /// <summary>
    /// Callers create the outside object as an argument, before the scope opens, so it is a live
    /// object and not part of the template. That makes it the case of a reference that must survive
    /// copying unchanged.
    /// </summary>
    private static GameObject BuildTemplate(GameObject outside)
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject("Runner") { Tag = "Enemy", Layer = 9 };
            var hand = new GameObject("Hand");
            hand.Transform.SetParent(root.Transform, false);
            hand.Transform.LocalPosition = new Vector3(1, 2, 3);
            var h = root.AddComponent<Holder>();
            h.Number = 42;
            h.Text = "runner";
            h.Offset = new Vector3(0, 1, 0);
            h.Target = hand.Transform;
            h.Outside = outside;
            h.Points.Add(hand.Transform);
            // Holds the root as well as the child, so remapping has to cover the top object too.
            h.Array = new[] { root.Transform, hand.Transform };
            h.Options.Speed = 7f;
            h.Options.Anchor = hand.Transform;
            h.Scratch = 99;
            h.Cache["k"] = 1;
            hand.AddComponent<Marker>().Enabled = false;
            return root;
        }
    }

    [Fact]
    public void Template_IsNeverLiveNorFound()
    {
        GameObject template = BuildTemplate(new GameObject("world"));
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(-1, template.GetComponent<Holder>()!.AwakeSawNumber);
        // Even a search that includes inactive objects must not return a template's component.
        Assert.Empty(EngineObject.FindObjectsOfType<Holder>(includeInactive: true));
    }

    [Fact]
    public void Instantiate_CopiesTreeAndFields_RemapsInnerReferences()
    {
        var outside = new GameObject("world");
        GameObject template = BuildTemplate(outside);
        GameObject copy = EngineObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        Transform copyHand = copy.Transform.Find("Hand")!;

        Assert.Equal("Runner(Clone)", copy.Name);
        Assert.Equal(("Enemy", 9), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copyHand.LocalPosition);
        Assert.Equal((42, "runner"), (h.Number, h.Text));
        Assert.Equal(new Vector3(0, 1, 0), h.Offset);
        Assert.Same(copyHand, h.Target);
        Assert.Same(outside, h.Outside);
        // Assert.Single also returns the element, so this checks both the count and the remapped
        // target. The next check makes sure the list itself is not shared with the template.
        Assert.Same(copyHand, Assert.Single(h.Points));
        Assert.NotSame(template.GetComponent<Holder>()!.Points, h.Points);
        Assert.Equal(new[] { copy.Transform, copyHand }, h.Array);
        Assert.Equal(7f, h.Options.Speed);
        Assert.Same(copyHand, h.Options.Anchor);
        Assert.NotSame(template.GetComponent<Holder>()!.Options, h.Options);
        Assert.Equal(0, h.Scratch);
        Assert.Empty(h.Cache);
        Assert.False(copyHand.GetComponent<Marker>()!.Enabled);
        // Awake ran once the whole copy was in place.
        Assert.Equal(42, h.AwakeSawNumber);
        Assert.True(h.AwakeSawChild);
    }

    /// <summary>
    /// A struct is copied by value, so a plain field copy would leave its Anchor pointing into the
    /// template. The reference inside must be remapped, both in a single field and in array
    /// elements.
    /// </summary>
    [Serializable]
    public struct Slot { public Transform Anchor; }

    private sealed class SlotHolder : Behaviour
    {
        public Slot Single;
        public Slot[] Many = new Slot[1];
    }

    [Fact]
    public void Instantiate_ReferencesInsideStructs_PointIntoTheCopy()
    {
        GameObject t;
        using (TemplateScope.Begin())
        {
            t = new GameObject("T");
            var child = new GameObject("C");
            child.Transform.SetParent(t.Transform, false);
            SlotHolder h = t.AddComponent<SlotHolder>();
            h.Single = new Slot { Anchor = child.Transform };
            h.Many[0] = new Slot { Anchor = child.Transform };
        }
        GameObject copy = EngineObject.Instantiate(t);
        SlotHolder hc = copy.GetComponent<SlotHolder>()!;
        Assert.Same(copy.Transform.GetChild(0), hc.Single.Anchor);
        Assert.Same(copy.Transform.GetChild(0), hc.Many[0].Anchor);
        // Remapping must write to the copy alone; the template's own struct still points at its
        // own child.
        Assert.Same(t.Transform.GetChild(0), t.GetComponent<SlotHolder>()!.Single.Anchor);
    }

    [Fact]
    public void Instantiate_ComponentTemplate_ReturnsMatchingComponent_AtPose()
    {
        GameObject template = BuildTemplate(new GameObject("w"));
        Holder t = template.GetComponent<Holder>()!;
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        // The position is a world position: under a parent at y = 10 the copy still ends at y = 0
        // and not at 10.
        Holder copy = EngineObject.Instantiate(t, new Vector3(5, 0, 0), Quaternion.Euler(0, 90, 0), parent.Transform);
        Assert.NotSame(t, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void FindObjectsOfType_HierarchyOrder_SkipsInactiveUnlessAsked()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var a1 = new GameObject("a1");
        a1.Transform.SetParent(a.Transform);
        // Markers are added in the order b, a, a1, while the expected result is a, a1, b, so the
        // order must come from the hierarchy and not from when components were added.
        Marker mb = b.AddComponent<Marker>();
        Marker ma = a.AddComponent<Marker>();
        Marker ma1 = a1.AddComponent<Marker>();
        Assert.Equal(new[] { ma, ma1, mb }, EngineObject.FindObjectsOfType<Marker>());
        a1.SetActive(false);
        Assert.Equal(new[] { ma, mb }, EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(3, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        Assert.Same(ma, EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void GetComponentQueries()
    {
        var root = new GameObject("r");
        var mid = new GameObject("m");
        var leaf = new GameObject("l");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        Marker m = leaf.AddComponent<Marker>();
        Assert.Same(m, root.GetComponentInChildren<Marker>());
        // The upward search starts at the object itself, so the leaf finds its own marker.
        Assert.Same(m, leaf.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponent<Marker>());
        Assert.Same(leaf.Transform, leaf.GetComponent<Transform>());
        // Only the middle object is switched off, but the leaf below it becomes inactive in the
        // hierarchy and drops out of the default search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void FindByNameAndTag_SeeOnlyActive()
    {
        var p = new GameObject("Player") { Tag = "Player" };
        var c = new GameObject("CheckPoint") { Tag = "CheckPoint" };
        Assert.Same(p, GameObject.Find("Player"));
        Assert.Same(c, GameObject.FindWithTag("CheckPoint"));
        c.SetActive(false);
        Assert.Null(GameObject.FindWithTag("CheckPoint"));
        Assert.True(p.CompareTag("Player"));
        // Tag comparison is case sensitive.
        Assert.False(p.CompareTag("player"));
    }

    [Fact]
    public void DestroyedReference_ComparesAsNull_ButStaysUsableForIdentity()
    {
        var go = new GameObject("x");
        Marker m = go.AddComponent<Marker>();
        // Takes effect at once, with no host step before the checks. The component goes with its
        // object, and both then compare as null although the C# references are still set.
        EngineObject.DestroyImmediate(go);
        Assert.True(m.IsDestroyed);
        Assert.True(m.Equals(null));
        Assert.False(go);
        Assert.True(m == null);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyParent_DestroysSubtree_OnDestroyOncePerComponent()
    {
        var log = new CallLog();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.AddRecorder(log, "p");
        child.AddRecorder(log, "c");
        EngineObject.Destroy(parent);
        // The child is now due for destruction twice, through its parent and by itself, and must
        // still log a single OnDestroy. The log is read after a step has run.
        EngineObject.Destroy(child);
        _host.Step();
        Assert.True(child == null);
        Assert.Single(log.For("c"), x => x == "OnDestroy");
        Assert.Single(log.For("p"), x => x == "OnDestroy");
    }
}

public class DataAssetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    public sealed class Tuning : DataAsset { public float VerticalSpeed; }
    public sealed class User : Behaviour { public Tuning? Data; }

    [Fact]
    public void InstancesShareTheAsset_AndItIsInNoScene()
    {
        // Created outside any template scope, as the asset is shared data and not part of the tree
        // being copied.
        Tuning asset = DataAsset.Create<Tuning>("PlayerData");
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("player");
            template.AddComponent<User>().Data = asset;
        }
        User a = EngineObject.Instantiate(template).GetComponent<User>()!;
        User b = EngineObject.Instantiate(template).GetComponent<User>()!;
        // Written through one copy and read through the other, which works only if both hold the
        // same asset.
        a.Data!.VerticalSpeed = 4f;
        Assert.Same(asset, b.Data);
        Assert.Equal(4f, b.Data!.VerticalSpeed);
        Assert.Empty(EngineObject.FindObjectsOfType<Tuning>(includeInactive: true));
    }
}

public class DestroyedIdentityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void TwoDestroyedObjects_CompareAsNull_ButCollectionsKeepThemApart()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        Assert.True(a.Equals(null));
        // Equals gives different answers by argument: true against null, but false between two
        // different destroyed objects.
        Assert.False(a!.Equals(b));
        var list = new List<GameObject> { a, b };
        // List.Remove uses the default equality comparer, which relies on Equals. If destroyed
        // objects were equal to each other there, this would remove a, the first entry, instead of
        // b.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        // The == operator differs from Equals: both sides count as null, so they compare as equal.
        Assert.True(a == b);
    }
}
