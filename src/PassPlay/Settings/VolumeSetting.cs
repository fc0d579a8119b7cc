namespace PassPlay.Settings;

/// <summary>Which of the player's three volumes a row of the sound panel sets.</summary>
public enum VolumeSetting
{
    Master,
    Music,
    Effects,
}
