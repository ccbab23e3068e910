/*
 * Names the integer keys under which EventDispatcher stores its listeners.
 */
namespace Game.Core;

public enum EventID
{
    none = 0,
    Test = 1,
    OnChangeSkyBox = 2,
    OnStartTime = 3,
    OnEndTime = 4,
    OnRestartTime = 5,
}
