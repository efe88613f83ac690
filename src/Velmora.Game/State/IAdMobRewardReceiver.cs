namespace Velmora.Game.State;

/// <summary>The present dialog, told when an AdMob video has closed.</summary>
public interface IAdMobRewardReceiver
{
    void AdMobRewardCollBack();
}
