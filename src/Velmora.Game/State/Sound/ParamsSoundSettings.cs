namespace Velmora.Game.State.Sound;

/// <summary>The music and effects switches of the stored settings.</summary>
public sealed class ParamsSoundSettings : ISoundSettings
{
    public bool SettingBgm => Params.SettingBgm;
    public bool SettingSe => Params.SettingSe;
}
