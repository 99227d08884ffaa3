namespace FirstPosition.Promotion;

/// <summary>The reward a rewarded ad grants: an amount of a kind.</summary>
public sealed record AdReward(double Amount, string Type);
