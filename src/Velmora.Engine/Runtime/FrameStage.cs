namespace Velmora.Engine;

/// <summary>
/// Points of the frame where engine modules run. A frame: PollInput → fixed steps (FixedUpdate, routines waiting
/// for the fixed step, <see cref="FixedStep"/> hooks such as fixed-step tweens and the physics step) → Update →
/// step routines → <see cref="AfterUpdate"/> (frame tweens) → LateUpdate → <see cref="AfterLateUpdate"/> (camera
/// rig) → <see cref="Draw"/> → end-of-frame routines → <see cref="EndOfFrame"/> → deferred destroys.
/// </summary>
public enum FrameStage
{
    PollInput,
    FixedStep,
    AfterUpdate,
    AfterLateUpdate,
    Draw,
    EndOfFrame,
}
