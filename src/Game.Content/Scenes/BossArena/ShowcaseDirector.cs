/*
 * Each frame adds to a timer and runs the branch picked by station, and a branch whose references
 * are null does nothing. The one-shot steps are latched by _acted and _jumped, so a component
 * plays its station once and is not rewound.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Timing;
using Game.Course.Bosses;
using Game.Player;

namespace Game.Content.Scenes.BossArena;

/// <summary>
/// Plays a station a little for the showcase pictures: wakes the sleeping baby, defeats Granny, or walks
/// the toddler along the companion's lane and over its gap.
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    public string station = "sleep";
    public SleepingBaby? sleeper;
    public BossGranny? granny;
    public MC_PlayerController? player;
    public MC_PlayerMoveController? move;

    private bool _acted, _jumped;
    private float _since;

    protected override void Update()
    {
        _since += Time.DeltaTime;
        switch (station)
        {
            case "sleep" when !_acted && _since > 0.5f && sleeper != null:
                _acted = true;
                sleeper.BabyWakeUp();
                break;
            case "granny" when granny != null:
                if (!_acted && _since > 0.5f)
                {
                    _acted = true;
                    granny.BossStart();
                }
                // BossStart runs once, but started is polled each frame, so the drain waits until
                // the boss reports it. All remaining health then goes in one frame, one point per
                // GetDmg call.
                if (granny.started && !granny.isDead && granny.processPolice is { } hp)
                    while (hp.GetCurrentHP() > 0) hp.GetDmg(1);
                break;
            case "companion" when player != null && move != null:
                float z = move.Transform.Position.Z;
                // Input is sent every frame, with zero from 12 units before the lane's end
                // onwards.
                player.GetInput(z < BossArenaScene.LaneEndZ - 12f ? new Vector2(0, 1) : Vector2.Zero);
                if (!_jumped && z > BossArenaScene.GapStartZ - 1.5f)
                {
                    _jumped = true;
                    move.Jump();
                }
                break;
        }
    }
}
