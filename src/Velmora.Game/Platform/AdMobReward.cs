namespace Velmora.Game.Platform;

/// <summary>What a rewarded video granted, as the network reports it with its reward event.</summary>
public sealed record AdMobReward(string Type, double Amount);
