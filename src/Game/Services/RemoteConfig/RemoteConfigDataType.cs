namespace API.RemoteConfig;

/// <summary>How a remote item's value is read and cached.</summary>
public enum RemoteConfigDataType
{
    Bool = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
