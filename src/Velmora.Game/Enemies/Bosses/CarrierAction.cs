namespace Velmora.Game.Enemies.Bosses;

/// <summary>The carrier boss's eight turrets: front, top front and back, bottom, bottom front and middle, left and right.</summary>
public enum Canon { F, TF, TB, B, BFL, BFR, BML, BMR }

/// <summary>The three salvos a turret can be told: from its rest angles with a return, from rest staying aimed,
/// and from its present aim with a return.</summary>
public enum SalvoKind { FromRest, StayAimed, FromAim }

/// <summary>A launch of fighters: none, a triple from either flank, or a single bay.</summary>
public enum Launch { None, TripleLeft, TripleRight, SingleB, SingleT }

/// <summary>
/// One of the carrier boss's 20 leg actions: the turrets it tells, in order, with the mount's z and the barrel's x
/// angle (plain numbers: 324.7 and −35.3 turn the mount opposite ways), then the launch. Action 10 is the one that
/// remembers: its first run aims the bottom turret from rest and every later one from where it points.
/// </summary>
public sealed record CarrierAction(IReadOnlyList<(Canon Turret, SalvoKind Kind, float Z, float X)> Salvos, Launch Launch = Launch.None)
{
    public static readonly IReadOnlyList<CarrierAction> Table =
    [
        new([(Canon.B, SalvoKind.FromAim, 44.7f, -15.3f)]),
        new([], Launch.TripleLeft),
        new([(Canon.TB, SalvoKind.FromRest, 35.6f, -79.87f)]),
        new([(Canon.BML, SalvoKind.FromRest, 324.7f, 115.8f)]),
        new([], Launch.SingleB),
        new([(Canon.BFR, SalvoKind.FromRest, -122.9f, 15.5f), (Canon.BFL, SalvoKind.FromRest, 99.6f, 26.95f)]),
        new([(Canon.F, SalvoKind.FromRest, 38.7f, 22.9f)]),
        new([(Canon.TF, SalvoKind.FromRest, 19.26f, 33.3f)], Launch.SingleT),
        new([], Launch.TripleRight),
        new([(Canon.B, SalvoKind.StayAimed, -83.9f, 101.42f)]),
        new([(Canon.B, SalvoKind.FromRest, 44.7f, -15.3f)]),
        new([], Launch.TripleRight),
        new([(Canon.TB, SalvoKind.FromRest, -35.6f, -79.87f)]),
        new([(Canon.BMR, SalvoKind.FromRest, 35.3f, 115.8f)]),
        new([], Launch.SingleB),
        new([(Canon.BFL, SalvoKind.FromRest, 122.9f, 15.5f), (Canon.BFR, SalvoKind.FromRest, -99.6f, 26.95f)]),
        new([(Canon.F, SalvoKind.FromRest, -38.7f, 22.9f)]),
        new([(Canon.TF, SalvoKind.FromRest, -19.26f, 33.3f)], Launch.SingleT),
        new([], Launch.TripleLeft),
        new([(Canon.B, SalvoKind.StayAimed, 83.9f, 101.42f)]),
    ];
}
