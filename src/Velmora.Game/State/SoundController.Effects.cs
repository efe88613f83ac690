/*
 * Gives callers one method per sound effect, each handing its clip slot to PlayEffect. That method
 * returns without a sound when the effects setting is off or the slot is null, and otherwise plays
 * the clip on source 1 of the channels the world's controllers share. The clip and the setting
 * come from the controller that is called, but the source belongs to the controller created last.
 * Before Awake has set the channels there is no source, and a call does nothing.
 */
namespace Velmora.Game.State;

// Each plays its clip once on the effects source while effects are on; one-shots overlap freely.
public sealed partial class SoundController
{
    /// <summary>
    /// The slot is read at each call, so a clip assigned later is heard from the next call on.
    /// </summary>
    public void SeClickPlay() => PlayEffect(SeClick);

    public void SeYesPlay() => PlayEffect(SeYes);

    public void SeNoPlay() => PlayEffect(SeNo);

    public void SeWarningPlay() => PlayEffect(SeWarning);

    public void SeCoinPlay() => PlayEffect(SeCoin);

    public void SeCoinGetPlay() => PlayEffect(SeCoinGet);

    public void SeCameraPlay() => PlayEffect(SeCamera);

    public void SeCountPlay() => PlayEffect(SeCount);

    public void SeFlashPlay() => PlayEffect(SeFlash);

    public void SeWindowOpenPlay() => PlayEffect(SeWindowOpen);

    public void SeAfterburnerOnPlay() => PlayEffect(SeAfterburnerOn);

    public void SeCreaturePlay() => PlayEffect(SeCreature);

    public void SeDoorOpenPlay() => PlayEffect(SeDoorOpen);

    /// <summary>
    /// Plays once like the rest and does not loop, so a longer ride needs a longer clip or repeated
    /// calls.
    /// </summary>
    public void SeElevatorMovePlay() => PlayEffect(SeElevatorMove);

    public void SeElevatorStartPlay() => PlayEffect(SeElevatorStart);

    public void SeElevatorStopPlay() => PlayEffect(SeElevatorStop);

    public void SeEnemyBom00Play() => PlayEffect(SeEnemyBom00);

    public void SeEnemyBom01Play() => PlayEffect(SeEnemyBom01);

    public void SeExplosionAsteroid00Play() => PlayEffect(SeExplosionAsteroid00);

    public void SeExplosionAsteroid01Play() => PlayEffect(SeExplosionAsteroid01);

    public void SeExplosionBonePlay() => PlayEffect(SeExplosionBone);

    public void SeExplosionCreaturePlay() => PlayEffect(SeExplosionCreature);

    public void SeExplosionCrystalPlay() => PlayEffect(SeExplosionCrystal);

    public void SeExplosionPlay() => PlayEffect(SeExplosion);

    public void SeLockonPlay() => PlayEffect(SeLockon);

    public void SeMonsterVoice00Play() => PlayEffect(SeMonsterVoice00);

    public void SeMonsterVoice01Play() => PlayEffect(SeMonsterVoice01);

    public void SeMycharaBom00ExplosionPlay() => PlayEffect(SeMycharaBom00Explosion);

    public void SeMycharaBom00Play() => PlayEffect(SeMycharaBom00);

    public void SeMycharaBom01EmptyPlay() => PlayEffect(SeMycharaBom01Empty);

    public void SeMycharaBom01ExplosionPlay() => PlayEffect(SeMycharaBom01Explosion);

    public void SeMycharaBom01Play() => PlayEffect(SeMycharaBom01);

    public void SeMycharaDamage00Play() => PlayEffect(SeMycharaDamage00);

    public void SeMycharaDamage01Play() => PlayEffect(SeMycharaDamage01);

    public void SeWarp00Play() => PlayEffect(SeWarp00);

    public void SeWarp01Play() => PlayEffect(SeWarp01);

    /// <summary>
    /// The result sounds go through the effects setting, not the music one, and leave BgmPlay and
    /// any running fade alone, so they sound over the current track.
    /// </summary>
    public void SeResult1Play() => PlayEffect(Result1);

    public void SeResult2Play() => PlayEffect(Result2);

    public void SeResult3Play() => PlayEffect(Result3);

    public void SeGirlVoicePlay() => PlayEffect(GirlVoice);
}
