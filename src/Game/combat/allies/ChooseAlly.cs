/// <summary>The kinds of ally the player can call, in the order of the scene's ally templates.</summary>
public enum ChooseAlly
{
    Dog = 0,
    Drone = 1,
}
