/// <summary>Phase of the joystick touch; the avatars move only while it is <see cref="Move"/>.</summary>
public enum DownType
{
    Down = 0,
    Up = 1,
    Move = 2,
}
