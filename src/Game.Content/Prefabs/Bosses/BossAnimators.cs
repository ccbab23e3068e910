using Engine.Animation;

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

    public static readonly AnimatorController Kelpo = Build("Kelpo", KelpoTriggers, "KelpoSleep");
    public static readonly AnimatorController Granny = Build("Granny", GrannyTriggers, "GrannyIdle");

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
            AnimatorState state = layer.FindState(t) ?? layer.AddState(t);
            layer.AddAnyStateTransition(state).When(t, AnimatorConditionMode.If).CanTransitionToSelf = true;
        }
        body.DefaultState = body.FindState(startState);
        upper.DefaultState = upper.AddState("Rest");
        return c;
    }
}
