namespace Washline.Autoplay.Balance;

/// <summary>The wallet and the money earned so far at one moment of a simulated run, for the plot.</summary>
public sealed record WalletSample(double Seconds, int Wallet, int EarnedSoFar);
