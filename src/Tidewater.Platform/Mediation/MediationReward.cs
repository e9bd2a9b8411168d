namespace Tidewater.Platform.Mediation;

/// <summary>The reward of a rewarded video watched to the end.</summary>
public sealed record MediationReward(string Label, int Amount);
