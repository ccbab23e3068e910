/*
 * Forwards liveness checks, null included, to EngineObject.IsAlive.
 */
using Engine.Objects;

namespace Engine.RaylibBackend.Rendering;

internal static class EngineObjects
{
    public static bool Alive(EngineObject? o) => EngineObject.IsAlive(o);
}
