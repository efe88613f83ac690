using Velmora.Engine.Core;

namespace Velmora.Game.Stage;

/// <summary>
/// How every boss drives the boss bar: at its creation, once its health is set, <see cref="Bind"/> (title, maximum,
/// value, unfold); after every hit that reaches its health, <see cref="Hit"/> with the new health, even below 0;
/// at the first step of its death, <see cref="Fold"/>. A scene without a bar (a test rig) takes the calls as nothing.
/// </summary>
public static class BossBarBinding
{
    public const string BossTitle = "BOSS";

    /// <summary>The mid-boss carrier's title.</summary>
    public const string MidBossTitle = "ENEMY";

    /// <summary>Finds the bar, shows the boss's title and health and unfolds it; the bar to keep for the later calls.</summary>
    public static BossBarShow? Bind(World world, float powerValue, float power, string title = BossTitle)
    {
        var bar = world.Find(BossBarShow.ObjectPath)?.GetComponent<BossBarShow>();
        if (bar is null) return null;
        bar.SetTitle(title);
        bar.SetMaxPower(powerValue);
        bar.SetPower(power);
        bar.ShowStart();
        return bar;
    }

    public static void Hit(BossBarShow? bar, float power) => bar?.SetPower(power);

    /// <summary>Empties the bar and folds it away, whether or not another boss still lives.</summary>
    public static void Fold(BossBarShow? bar)
    {
        if (bar is null) return;
        bar.SetPower(0f);
        bar.ShowEnd();
    }
}
