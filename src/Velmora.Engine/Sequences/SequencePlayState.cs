/*
 * Gates SequencePlayer, which starts Stopped and advances only while Playing.
 */
namespace Velmora.Engine.Sequences;

public enum SequencePlayState
{
    Stopped,
    Playing,
    Paused,
}
