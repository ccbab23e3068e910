using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Companion;

namespace Game.Content.Prefabs;

/// <summary>The companion bot's template: a small round buddy the pool copies.</summary>
public static class CompanionTemplate
{
    public static CompanionAI Build()
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject("CompanionAI");
            MeshRenderer body = MeshRenderer.Create("Body", MeshPrimitives.Sphere(), Material.Colored(new Color(0.45f, 0.85f, 0.5f), "Companion"), root.Transform);
            body.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
            body.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            root.AddComponent<BlobShadow>().Radius = 0.5f;
            return root.AddComponent<CompanionAI>();
        }
    }
}
