namespace API.RemoteConfig;

/// <summary>One remote item: the remote parameter name, its type, and the value in force as text.</summary>
[Serializable]
public sealed class RemoteConfigData
{
    public RemoteConfigData() { }

    public RemoteConfigData(string key, RemoteConfigDataType dataType, string data)
    {
        Key = key;
        DataType = dataType;
        Data = data;
    }

    public string Key = "";
    public RemoteConfigDataType DataType;
    public string Data = "";

    public override string ToString() => $"{Key} ({DataType}) = {Data}";
}
