/*
 * Says whether a level is undecided or over; GameStatus keeps the first decision until reset.
 */
namespace Gunline.Platform.Core;

public enum GameOutcome
{
    /// <summary>
    /// Must stay zero: a new GameStatus relies on the default value.
    /// </summary>
    Running,
    Won,
    Lost,
}
