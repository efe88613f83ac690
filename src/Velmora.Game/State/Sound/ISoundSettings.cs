namespace Velmora.Game.State.Sound;

/// <summary>The player's two sound switches, read at every call so a change in the settings dialog counts at once.</summary>
public interface ISoundSettings
{
    /// <summary>Music on.</summary>
    bool SettingBgm { get; }

    /// <summary>Effects on.</summary>
    bool SettingSe { get; }
}
