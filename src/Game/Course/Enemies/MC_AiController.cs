namespace Game.Course.Enemies;

/// <summary>
/// A waypoint runner. Only its place in the course lists for now: the runners themselves come with the
/// runner pool.
/// </summary>
public partial class MC_AiController : Behaviour { }
