namespace Game.Course.Map;

/// <summary>Sits on a map scene's root and hands what its layout file built to whoever needs it.</summary>
public class MapLayout : Behaviour
{
    public LoadedMap? map;
}
