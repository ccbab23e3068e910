/*
 * Runs once per physics step from FixedUpdate, between the platform check and the air step, and
 * uses at most one item per call. A tap is tried first; only when it settles nothing does a short
 * ray ahead of the model look for an item.
 */
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Player.Items;

namespace Game.Player;

/// <summary>The item probe: a tapped item in reach, or the item the toddler walks up to.</summary>
public partial class MC_PlayerMoveController
{
    public const string ItemTag = "Item";
    public const string ItemClickTag = "ItemClick";
    private const float TapReach = 20f;
    private const float TapUseDistance = 10f;

    public void InteractiveItem()
    {
        if (isTransform) return;
        if (TapItem()) return;

        Bounds cc = charController != null ? charController.Bounds : new Bounds(Transform.Position, Vector3.Zero);
        posStart = new Vector3(cc.Center.X, cc.Center.Y + 1f, ProbeBounds.Center.Z);
        if (!Physics.Raycast(posStart, Facing.Forward, out RaycastHit hit, radius, layerItem)) return;
        // Both tags pass here, so a tappable item can also be used by walking up to it.
        if (!hit.Collider.CompareTag(ItemTag) && !hit.Collider.CompareTag(ItemClickTag)) return;
        if (Physics.Linecast(posStart, hit.Point, out _, layerGround, QueryTriggerInteraction.Ignore)) return;
        // No item is remembered, so the call repeats each step while the ray still hits.
        hit.Collider.GetComponent<Iinteractive>()?.ActionInteract();
    }

    /// <summary>True when the tap settled this step (used an item, or hit one out of reach).</summary>
    private bool TapItem()
    {
        if (!GameInput.GetMouseButtonDown(MouseButton.Left)) return false;
        Camera? camera = Camera.Main;
        if (camera == null) return false;
        Vector3 viewport = camera.ScreenToViewportPoint(new Vector3(GameInput.MousePosition.X, GameInput.MousePosition.Y, 0f));
        Ray ray = camera.ViewportPointToRay(viewport);
        // A tap that misses returns false, leaving the walk-up probe to run.
        if (!Physics.Raycast(ray, out RaycastHit hit, TapReach, layerItem) || !hit.Collider.CompareTag(ItemClickTag)) return false;
        Vector3 from = Transform.Position;
        float d = Vector3.Distance(from, hit.Point);
        Vector3 eye = from + new Vector3(0f, 0.5f, 0f);
        // Something 12 units away is inside TapReach but past TapUseDistance: nothing is used, yet
        // true skips the walk-up probe.
        if (d > TapUseDistance || Physics.Raycast(eye, hit.Point - eye, d, layerGround, QueryTriggerInteraction.Ignore)) return true;
        if (hit.Collider.GetComponent<Iinteractive>() is not { } item) return false;
        item.ActionInteract();
        return true;
    }
}
