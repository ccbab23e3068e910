/*
 * Checks that Instantiate gives a copy its own collider and animation state while the
 * AnimatorController stays shared. One source is a live object that has been stepped, the other a
 * template built inside a TemplateScope. Rays down three separate lanes show which collider
 * answers, then a parameter set on one animator shows that the other does not follow.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class InstantiateTests
{
    [Fact]
    public void Copies_of_live_and_template_objects_get_their_own_bodies_and_share_controllers()
    {
        using var w = new PhysicsWorld();
        var controller = new AnimatorController("Crate");
        controller.AddParameter("Open", AnimatorParameterType.Bool);
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState shut = layer.AddState("Shut");
        shut.AddTransition(layer.AddState("Open")).When("Open", AnimatorConditionMode.If);

        GameObject original = w.Box(new Vector3(0, 0, 5), Vector3.One, name: "Crate");
        original.AddComponent<Animator>().Controller = controller;
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Bumper");
            template.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        // Stepping here makes the original a running object by the time it is copied.
        w.Host.Step();

        GameObject copy = EngineObject.Instantiate(original, new Vector3(3, 0, 5), Quaternion.Identity);
        GameObject bumper = EngineObject.Instantiate(template, new Vector3(-3, 0, 5), Quaternion.Identity);
        w.Host.Step();

        // The lanes lie 3 apart and the shapes are 1 wide, so each ray can meet just one object.
        // Assert.Same then ties the hit to that object's own component.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), Vector3.Forward, out RaycastHit a));
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 0, 0), Vector3.Forward, out RaycastHit b));
        Assert.True(PhysicsApi.Raycast(new Vector3(-3, 0, 0), Vector3.Forward, out RaycastHit c));
        Assert.Same(original.GetComponent<BoxCollider>(), a.Collider);
        Assert.Same(copy.GetComponent<BoxCollider>(), b.Collider);
        Assert.Same(bumper.GetComponent<SphereCollider>(), c.Collider);

        var animator = copy.GetComponent<Animator>()!;
        Assert.Same(controller, animator.Controller);
        // Set on the copy alone; the original must still be in "Shut" after the step.
        animator.SetBool("Open", true);
        w.Host.Step();
        Assert.Equal("Open", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Shut", original.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
    }
}
