using Engine.UI;

namespace Game.Player.Locomotion;

/// <summary>A screen zone where a swipe up jumps and a swipe down slides: one action per swipe.</summary>
public sealed class MC_DragJumpSlide : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>Vertical travel in pixels a swipe needs before it acts.</summary>
    public const float Threshold = 10f;

    public float y;
    public bool isAction;
    public MC_PlayerMoveController? player;

    public void OnDrag(PointerEventData e) => Drag(e.Delta.Y);

    public void OnEndDrag(PointerEventData e) => EndDrag();

    public void Drag(float deltaY)
    {
        if (isAction) return;
        y += deltaY;
        if (y > Threshold)
        {
            isAction = true;
            player?.Jump();
        }
        else if (y < -Threshold)
        {
            isAction = true;
            player?.SetSlide();
        }
    }

    public void EndDrag()
    {
        y = 0f;
        isAction = false;
    }
}
