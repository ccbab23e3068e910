using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Groups under a master, and named parameters exposed to the game that set a group's volume in decibels
/// (the settings screen's music and effects sliders).
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioMixerGroup Group, float Default)> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups[Master.Name] = Master;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IEnumerable<AudioMixerGroup> Groups => _groups.Values;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (_groups.TryGetValue(name, out AudioMixerGroup? existing)) return existing;
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups[name] = g;
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Exposes a group's volume under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group) => _exposed[parameter] = (group, group.VolumeDb);

    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var p))
        {
            Debug.LogWarning($"Mixer '{Name}' has no exposed parameter '{parameter}'.");
            return false;
        }
        p.Group.VolumeDb = float.IsFinite(value) ? Math.Clamp(value, Decibels.Silence, 20f) : 0f;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (_exposed.TryGetValue(parameter, out var p)) { value = p.Group.VolumeDb; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to the value it had when exposed.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        p.Group.VolumeDb = p.Default;
        return true;
    }

    public void ResetAll()
    {
        foreach (string name in _exposed.Keys.ToArray()) ClearFloat(name);
    }
}
