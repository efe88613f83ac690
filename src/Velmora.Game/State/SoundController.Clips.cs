/*
 * Holds the clip slots of the sound controller and gives the empty ones a default from the shared
 * sound bank. Awake calls FillClips before it sets up the audio sources, so a clip already set by
 * then is kept and an empty slot takes the bank's clip of the same name. The Bgm slots feed the
 * music methods, which play them on source 0; the others feed the one-shot methods, which play
 * them on source 1.
 */
using Velmora.Engine.Audio;
using Velmora.Game.State.Sound;

namespace Velmora.Game.State;

public sealed partial class SoundController
{
    // The clips a scene may set; creation fills the rest from the shared bank of synthesised sounds.
    public AudioClip? BgmMain;
    /// <summary>
    /// Switch starts this at volume 0.6 without looping, and BgmPlay stays GameOver after it ends,
    /// so a second request for it is refused until another track or BgmStop changes BgmPlay.
    /// </summary>
    public AudioClip? BgmGameOver;
    public AudioClip? BgmStageClear;
    /// <summary>
    /// Starts at volume 1 only after the boss fade has run through its steps, nominally 7 × 0.3 + 4
    /// × 0.1 + 0.3 = 2.8 s after the request.
    /// </summary>
    public AudioClip? BgmBoss;
    /// <summary>
    /// Serves both title and shop. The title starts it at 34.15 s and the shop at 0, so a
    /// replacement clip must be longer than 34.15 s.
    /// </summary>
    public AudioClip? BgmOverture;
    public AudioClip? SeClick;
    public AudioClip? SeYes;
    public AudioClip? SeNo;
    public AudioClip? SeWarning;
    public AudioClip? SeCoin;
    public AudioClip? SeCoinGet;
    public AudioClip? SeCamera;
    public AudioClip? SeCount;
    public AudioClip? SeFlash;
    public AudioClip? SeWindowOpen;
    public AudioClip? SeAfterburnerOn;
    public AudioClip? SeCreature;
    public AudioClip? SeDoorOpen;
    public AudioClip? SeElevatorMove;
    public AudioClip? SeElevatorStart;
    public AudioClip? SeElevatorStop;
    public AudioClip? SeEnemyBom00;
    public AudioClip? SeEnemyBom01;
    public AudioClip? SeExplosionAsteroid00;
    public AudioClip? SeExplosionAsteroid01;
    public AudioClip? SeExplosionBone;
    public AudioClip? SeExplosionCreature;
    public AudioClip? SeExplosionCrystal;
    public AudioClip? SeExplosion;
    public AudioClip? SeLockon;
    public AudioClip? SeMonsterVoice00;
    public AudioClip? SeMonsterVoice01;
    public AudioClip? SeMycharaBom00Explosion;
    public AudioClip? SeMycharaBom00;
    public AudioClip? SeMycharaBom01Empty;
    public AudioClip? SeMycharaBom01Explosion;
    public AudioClip? SeMycharaBom01;
    public AudioClip? SeMycharaDamage00;
    public AudioClip? SeMycharaDamage01;
    public AudioClip? SeWarp00;
    public AudioClip? SeWarp01;
    /// <summary>
    /// The three result slots lack the Se prefix of their play methods, and the bank key follows
    /// the slot: Result1, not SeResult1.
    /// </summary>
    public AudioClip? Result1;
    public AudioClip? Result2;
    public AudioClip? Result3;
    public AudioClip? GirlVoice;

    /// <summary>
    /// The ??= operator asks the bank only when the slot is null, so a preset clip costs no lookup.
    /// A new slot needs its own line here, or it stays null and PlayEffect skips it silently.
    /// </summary>
    private void FillClips(SoundBank bank)
    {
        // nameof ties the bank key to the field name, so renaming a field also changes the key,
        // and the bank's entry must be renamed with it.
        BgmMain ??= bank[nameof(BgmMain)];
        BgmGameOver ??= bank[nameof(BgmGameOver)];
        BgmStageClear ??= bank[nameof(BgmStageClear)];
        BgmBoss ??= bank[nameof(BgmBoss)];
        BgmOverture ??= bank[nameof(BgmOverture)];
        SeClick ??= bank[nameof(SeClick)];
        SeYes ??= bank[nameof(SeYes)];
        SeNo ??= bank[nameof(SeNo)];
        SeWarning ??= bank[nameof(SeWarning)];
        SeCoin ??= bank[nameof(SeCoin)];
        SeCoinGet ??= bank[nameof(SeCoinGet)];
        SeCamera ??= bank[nameof(SeCamera)];
        SeCount ??= bank[nameof(SeCount)];
        SeFlash ??= bank[nameof(SeFlash)];
        SeWindowOpen ??= bank[nameof(SeWindowOpen)];
        SeAfterburnerOn ??= bank[nameof(SeAfterburnerOn)];
        SeCreature ??= bank[nameof(SeCreature)];
        SeDoorOpen ??= bank[nameof(SeDoorOpen)];
        SeElevatorMove ??= bank[nameof(SeElevatorMove)];
        SeElevatorStart ??= bank[nameof(SeElevatorStart)];
        SeElevatorStop ??= bank[nameof(SeElevatorStop)];
        SeEnemyBom00 ??= bank[nameof(SeEnemyBom00)];
        SeEnemyBom01 ??= bank[nameof(SeEnemyBom01)];
        SeExplosionAsteroid00 ??= bank[nameof(SeExplosionAsteroid00)];
        SeExplosionAsteroid01 ??= bank[nameof(SeExplosionAsteroid01)];
        SeExplosionBone ??= bank[nameof(SeExplosionBone)];
        SeExplosionCreature ??= bank[nameof(SeExplosionCreature)];
        SeExplosionCrystal ??= bank[nameof(SeExplosionCrystal)];
        SeExplosion ??= bank[nameof(SeExplosion)];
        SeLockon ??= bank[nameof(SeLockon)];
        SeMonsterVoice00 ??= bank[nameof(SeMonsterVoice00)];
        SeMonsterVoice01 ??= bank[nameof(SeMonsterVoice01)];
        SeMycharaBom00Explosion ??= bank[nameof(SeMycharaBom00Explosion)];
        SeMycharaBom00 ??= bank[nameof(SeMycharaBom00)];
        SeMycharaBom01Empty ??= bank[nameof(SeMycharaBom01Empty)];
        SeMycharaBom01Explosion ??= bank[nameof(SeMycharaBom01Explosion)];
        SeMycharaBom01 ??= bank[nameof(SeMycharaBom01)];
        SeMycharaDamage00 ??= bank[nameof(SeMycharaDamage00)];
        SeMycharaDamage01 ??= bank[nameof(SeMycharaDamage01)];
        SeWarp00 ??= bank[nameof(SeWarp00)];
        SeWarp01 ??= bank[nameof(SeWarp01)];
        Result1 ??= bank[nameof(Result1)];
        Result2 ??= bank[nameof(Result2)];
        Result3 ??= bank[nameof(Result3)];
        GirlVoice ??= bank[nameof(GirlVoice)];
    }
}
