using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// The data an animator runs: parameters and layers of states, built in code. An asset: animators made
/// by instantiating share it.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public AnimatorController(string name = "Controller") => Name = name;
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorController AddParameter(string name, AnimatorParameterType type)
    {
        Parameters.Add(new AnimatorParameter(name, type));
        return this;
    }

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name) { DefaultWeight = weight };
        Layers.Add(layer);
        return layer;
    }
}
