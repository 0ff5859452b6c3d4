/*
 * Tells three kinds of wait apart; a default value means NextFrame.
 */
namespace TinyMission.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}
