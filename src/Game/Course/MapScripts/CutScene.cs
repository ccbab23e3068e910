using Engine.Paths;
using Engine.Physics;

namespace Game.Course.MapScripts;

/// <summary>
/// A cutscene that plays once: the first time the player walks in, a camera (or a platform) runs along a
/// spline path while the controls are away, then the player gets them back. The player object may be
/// hidden meanwhile; this waits on its own object, since the player's routines stop while it is off.
/// </summary>
public class CutScene : Behaviour
{
    public const string FinishedLine = "Cutscene finished!";

    public SplineAnimator? splineAnimate;
    public GameObject? virtualCamera;
    public bool finishedCutscene;
    public bool DisableCharWhileCutscene;

    private GameObject? _hiddenPlayer;
    private bool _playing;

    public bool IsPlaying => _playing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (finishedCutscene || _playing || other.GameObject.Tag != CutsceneControls.PlayerTag) return;
        Play(other.GameObject);
    }

    private void Play(GameObject player)
    {
        _playing = true;
        CutsceneControls.Hide();
        if (DisableCharWhileCutscene)
        {
            _hiddenPlayer = player;
            player.SetActive(false);
        }
        if (virtualCamera != null) virtualCamera.SetActive(true);
        if (splineAnimate != null) splineAnimate.Play();
        else Debug.LogWarning($"CutScene '{Name}' has no path to play");
        StartCoroutine(Ie_WaitForEnd());
    }

    private IEnumerator<object?> Ie_WaitForEnd()
    {
        yield return new WaitWhile(() => splineAnimate != null && splineAnimate.IsPlaying);
        Finish();
    }

    private void Finish()
    {
        Debug.Log(FinishedLine);
        finishedCutscene = true;
        _playing = false;
        if (virtualCamera != null) virtualCamera.SetActive(false);
        if (_hiddenPlayer != null) _hiddenPlayer.SetActive(true);
        _hiddenPlayer = null;
        CutsceneControls.Show();
    }

    // Switched off halfway (its zone went off): never leave the player hidden and without controls.
    protected override void OnDisable()
    {
        if (_playing) Finish();
    }
}
