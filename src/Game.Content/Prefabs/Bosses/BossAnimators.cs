using Engine.Animation;
using Engine.Mathematics;

namespace Game.Content.Prefabs.Bosses;

/// <summary>
/// The bosses' animator controllers: every trigger the bosses and the chaser parts fire, each leading to a
/// state of its name from anywhere, so a trigger is taken up on the frame it is set. Punches play on an
/// upper-body layer that starts weightless and is blended in by the boss.
/// </summary>
public static class BossAnimators
{
    public static readonly string[] ChaserTriggers = ["attack", "move", "die"];
    public static readonly string[] KelpoTriggers = ["KelpoPunch", "KelpoRun", "KelpoIdle", "KelpoDie", "KelpoLookAround", "KelpoSleep", "GrannyPunch"];
    public static readonly string[] GrannyTriggers = ["GrannyPunch", "GrannyRun", "GrannyIdle", "GrannyDie", "GrannyLookAround"];


    private static AnimatorController Build(string name, string[] own, string startState)
    {
        var c = new AnimatorController(name);
        c.AddParameter("state", AnimatorParameterType.Float);
        string[] triggers = own.Concat(ChaserTriggers).Distinct().ToArray();
        foreach (string t in triggers) c.AddParameter(t, AnimatorParameterType.Trigger);

        AnimatorLayer body = c.AddLayer("Base");
        AnimatorLayer upper = c.AddLayer("UpperBody", 0f);
        foreach (string t in triggers)
        {
            bool punch = t.EndsWith("Punch", StringComparison.Ordinal);
            AnimatorLayer layer = punch ? upper : body;
            AnimatorState state = layer.FindState(t) ?? layer.AddState(t, punch ? Punch : BodyClip(t));
            layer.AddAnyStateTransition(state).When(t, AnimatorConditionMode.If).CanTransitionToSelf = true;
        }
        body.DefaultState = body.FindState(startState);
        upper.DefaultState = upper.AddState("Rest", Rest);
        return c;
    }

    private const string Model = "Model";
    private const string Arms = "Model/UpperBody";

    /// <summary>The whole-body pose a trigger leads to, picked by the trigger's ending.</summary>
    private static AnimationClip BodyClip(string trigger) => trigger switch
    {
        _ when trigger.EndsWith("Sleep", StringComparison.Ordinal) => Sleep,
        _ when trigger.EndsWith("Run", StringComparison.Ordinal) => Run,
        _ when trigger.EndsWith("LookAround", StringComparison.Ordinal) => LookAround,
        _ when trigger.EndsWith("Die", StringComparison.Ordinal) || trigger == "die" => Die,
        _ => Idle,
    };

    // Every body clip keys the same three properties, so a state change never leaves the last pose behind.
    private static AnimationClip Body(string name, float length, bool loop, params (float T, Vector3 Pos, Vector3 Rot, Vector3 Scale)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var k in keys)
        {
            clip.Key(Model, AnimatedProperty.LocalPosition, k.T, k.Pos);
            clip.Key(Model, AnimatedProperty.LocalRotation, k.T, k.Rot);
            clip.Key(Model, AnimatedProperty.LocalScale, k.T, k.Scale);
        }
        return clip;
    }

    private static readonly Vector3 One = Vector3.One;

    private static readonly AnimationClip Idle = Body("Idle", 2f, true,
        (0f, Vector3.Zero, Vector3.Zero, One), (1f, Vector3.Zero, Vector3.Zero, new Vector3(1.02f, 0.98f, 1.02f)), (2f, Vector3.Zero, Vector3.Zero, One));

    // Slumped forward, breathing slowly.
    private static readonly AnimationClip Sleep = Body("Sleep", 3f, true,
        (0f, Vector3.Zero, new Vector3(22, 0, 6), One), (1.5f, Vector3.Zero, new Vector3(24, 0, 6), new Vector3(1.05f, 0.96f, 1.05f)), (3f, Vector3.Zero, new Vector3(22, 0, 6), One));

    private static readonly AnimationClip Run = Body("Run", 0.5f, true,
        (0f, Vector3.Zero, new Vector3(10, 0, -5), One), (0.25f, new Vector3(0, 0.35f, 0), new Vector3(10, 0, 5), One), (0.5f, Vector3.Zero, new Vector3(10, 0, -5), One));

    private static readonly AnimationClip LookAround = Body("LookAround", 3f, false,
        (0f, Vector3.Zero, Vector3.Zero, One), (1f, Vector3.Zero, new Vector3(0, -35, 0), One), (2f, Vector3.Zero, new Vector3(0, 35, 0), One), (3f, Vector3.Zero, Vector3.Zero, One));

    // Falls flat on its back.
    private static readonly AnimationClip Die = Body("Die", 0.8f, false,
        (0f, Vector3.Zero, Vector3.Zero, One), (0.8f, new Vector3(0, 0.6f, 0), new Vector3(-85, 0, 0), One));

    private static readonly AnimationClip Punch = Arm("Punch", 0.6f, (0f, Vector3.Zero), (0.15f, new Vector3(-95, 0, 0)), (0.6f, Vector3.Zero));
    private static readonly AnimationClip Rest = Arm("Rest", 1f, (0f, Vector3.Zero));

    // After the clips: static fields initialise in the order written.
    public static readonly AnimatorController Kelpo = Build("Kelpo", KelpoTriggers, "KelpoSleep");
    public static readonly AnimatorController Granny = Build("Granny", GrannyTriggers, "GrannyIdle");

    private static AnimationClip Arm(string name, float length, params (float T, Vector3 Rot)[] keys)
    {
        var clip = new AnimationClip(name, length);
        foreach (var k in keys) clip.Key(Arms, AnimatedProperty.LocalRotation, k.T, k.Rot);
        return clip;
    }
}
