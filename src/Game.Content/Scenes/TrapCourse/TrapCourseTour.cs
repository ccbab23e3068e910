using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Storage;
using Game.Player;
using Lane = Game.Content.Scenes.TrapCourse.TrapCourseScene.Lane;

namespace Game.Content.Scenes.TrapCourse;

/// <summary>
/// Getting about the trap course: number keys (1–9, 0) put the toddler at a lane's start, Space jumps.
/// The settings "trapcourse.lane" (a lane name) and "trapcourse.autorun" start it at a lane and hold the
/// pad forward, for showing a lane without hands (screenshots, demos).
/// </summary>
public sealed class TrapCourseTour : Behaviour
{
    public const string LaneSetting = "trapcourse.lane";
    public const string AutorunSetting = "trapcourse.autorun";

    public TrapCourseScene.Built? course;

    private bool _autorun;

    protected override void Start()
    {
        if (course == null) return;
        if (Enum.TryParse(Settings.GetString(LaneSetting, ""), true, out Lane lane)) GoTo(lane);
        _autorun = Settings.GetBool(AutorunSetting, false);
    }

    protected override void Update()
    {
        if (course == null) return;
        MC_PlayerMoveController move = course.Player.Move;
        if (GameInput.GetKeyDown(Key.Space)) move.Jump();
        for (int i = 0; i < 10; i++)
            if (GameInput.GetKeyDown(Key.Alpha0 + i)) GoTo((Lane)(i == 0 ? 9 : i - 1));
    }

    // After the desktop keys have written the pad for this frame.
    protected override void LateUpdate()
    {
        if (_autorun && course != null) course.Player.Controller.GetInput(new Vector2(0, 1));
    }

    public void GoTo(Lane lane)
    {
        if (course == null) return;
        course.Player.Collider.Enabled = false;
        course.Player.Root.Transform.SetParent(null, true);
        course.Player.Root.Transform.Position = TrapCourseScene.Start(lane);
        course.Player.Collider.Enabled = true;
    }
}
