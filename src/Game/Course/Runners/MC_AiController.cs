namespace Game.Course.Runners;

/// <summary>Least form of a runner bot's controller: stands in until the runners land.</summary>
public class MC_AiController : Behaviour
{
}
