using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;
using Game.Player.Booster;
using Game.Player.Input;

namespace Game.Content.Prefabs;

/// <summary>The player until the toddler arrives: a capsule carrying the player's components.</summary>
public static class PlayerStandIn
{
    public const string Name = "Player";

    public sealed record Parts(
        GameObject Root,
        MC_PlayerProcessing Processing,
        MC_BoosterPlayer Booster,
        MC_PlayerMoveController Move,
        MC_PlayerController Controller,
        MC_UserInput Input,
        CharacterController Collider,
        Transform Model);

    public static Parts Build()
    {
        var root = new GameObject(Name) { Tag = "Player" };
        // The visible parts hang under one model object, which a death hides and a placement turns.
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        MeshRenderer body = MeshRenderer.Create("Body", MeshPrimitives.Capsule(2f, 0.45f), Material.Colored(new Color(0.98f, 0.62f, 0.45f), "Skin"), model.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        MeshRenderer cap = MeshRenderer.Create("Cap", MeshPrimitives.Sphere(), Material.Colored(new Color(0.2f, 0.55f, 0.95f), "Cap"), model.Transform);
        cap.Transform.LocalPosition = new Vector3(0, 0.82f, 0.05f);
        cap.Transform.LocalScale = new Vector3(0.8f, 0.4f, 0.8f);
        root.AddComponent<BlobShadow>().Radius = 0.7f;

        CharacterController collider = root.AddComponent<CharacterController>();
        collider.Height = 2f;
        collider.Radius = 0.45f;
        return new Parts(
            root,
            root.AddComponent<MC_PlayerProcessing>(),
            root.AddComponent<MC_BoosterPlayer>(),
            root.AddComponent<MC_PlayerMoveController>(),
            root.AddComponent<MC_PlayerController>(),
            root.AddComponent<MC_UserInput>(),
            collider,
            model.Transform);
    }
}
