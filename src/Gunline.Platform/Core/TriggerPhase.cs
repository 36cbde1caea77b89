/*
 * Tells three trigger phases apart; an unset value reads as Enter, 0.
 */
namespace Gunline.Platform.Core;

public enum TriggerPhase
{
    Enter,
    Stay,
    Leave,
}
