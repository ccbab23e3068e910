/*
 * Checks that a store file and a settings file with lone surrogate escapes can be loaded and that
 * the objects stay usable afterwards.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Store and settings files holding unpaired UTF-16 surrogates read as corrupt text, not as a crash.</summary>
public sealed class UnpairedSurrogateTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FilesWithLoneSurrogates_OnRead_AreTreatedAsCorrupt_NotACrash()
    {
        string store = _folder.PathOf("p.json");
        // The doubled backslash puts a JSON escape in the file as plain ASCII, so the lone
        // surrogate appears only when the JSON string is decoded.
        File.WriteAllText(store, "{\"format\":\"toddle-trek-store\",\"version\":1,\"entries\":{\"k\\ud800\":{\"string\":\"v\\udc00\"}}}");
        var kv = new KeyValueStore(store, new DebugLog());
        kv.SetInt("x", 1);
        Assert.True(kv.Save());

        string settings = _folder.PathOf("settings.json");
        File.WriteAllText(settings, "{\"a\\ud800\":1}");
        SettingsDocument doc = SettingsDocument.Load("{\"a\":2}", settings, new DebugLog());
        Assert.Equal(2, doc.GetInt("a"));
    }
}
