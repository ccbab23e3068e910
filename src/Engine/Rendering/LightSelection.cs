using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The lights the shader gets this frame. The shader takes only a few point lights, so a map lit by many lamps
/// gets the ones nearest the camera whose reach touches the view. The nearest left-out lamp sets a fade: a chosen
/// lamp barely nearer than it is dimmed, so a lamp swapped for another fades out instead of popping.
/// </summary>
public static class LightSelection
{
    // scratch for the nearest lamps; lights are chosen on the main thread only
    private static Light?[] _near = new Light?[16];

    /// <summary>Over this much distance (metres) a lamp about to be swapped out fades to nothing.</summary>
    public const float SwapFadeDistance = 4f;

    /// <summary>A chosen point light and how much of its strength is used (1 unless it is about to be swapped).</summary>
    public readonly record struct WeightedLight(Light Light, float Weight);

    /// <summary>The first <paramref name="maxDirectional"/> directional lights in registration order.</summary>
    public static void ChooseDirectional(IReadOnlyList<Light> lights, int maxDirectional, List<Light> chosen)
    {
        chosen.Clear();
        for (int i = 0; i < lights.Count && chosen.Count < maxDirectional; i++)
            if (lights[i].Type == LightType.Directional) chosen.Add(lights[i]);
    }

    /// <summary>The nearest <paramref name="maxPoint"/> point lights that can light something in view, nearest first.</summary>
    public static void ChoosePoint(IReadOnlyList<Light> lights, in ViewFrustum frustum, int maxPoint, List<WeightedLight> chosen)
    {
        chosen.Clear();
        if (maxPoint <= 0) return;
        // nearest maxPoint + 1 kept sorted by insertion: the extra one is the nearest lamp left out
        Span<float> distances = stackalloc float[maxPoint + 1];
        if (_near.Length < maxPoint + 1) _near = new Light?[maxPoint + 1];
        Light?[] near = _near;
        int count = 0;
        Vector3 eye = frustum.Eye;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f) continue;
            Vector3 p = l.Transform.Position;
            if (!frustum.IntersectsSphere(p, l.Range)) continue;
            float d = Vector3.Distance(p, eye);
            if (count == maxPoint + 1 && d >= distances[count - 1]) continue;
            int at = count < maxPoint + 1 ? count++ : count - 1;
            while (at > 0 && distances[at - 1] > d)
            {
                distances[at] = distances[at - 1];
                near[at] = near[at - 1];
                at--;
            }
            distances[at] = d;
            near[at] = l;
        }
        bool leftOut = count > maxPoint;
        for (int i = 0; i < Math.Min(count, maxPoint); i++)
        {
            float weight = leftOut ? Mathf.Clamp01((distances[maxPoint] - distances[i]) / SwapFadeDistance) : 1f;
            chosen.Add(new WeightedLight(near[i]!, weight));
        }
    }
}
