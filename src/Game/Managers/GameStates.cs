/*
 * Names the four states that GameManager stores and broadcasts.
 */
namespace Managers;

public enum GameStates
{
    MENU = 0,
    GAME = 1,
    LEVELCOMPLETE = 2,
    GAMEOVER = 3,
}
