/*
 * Gives CharacterMoverData its authored dead-zone choice, STOP unless set otherwise.
 */
namespace Quillo.CharacterMoverTopview;

public enum ActionOnDeadZone
{
    STOP = 0,
    MOVE = 1,
}
