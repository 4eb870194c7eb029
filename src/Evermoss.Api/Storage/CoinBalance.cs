namespace Evermoss.Api.Storage;

/// <summary>The sum of a user's coin transactions and how many there are.</summary>
public readonly record struct CoinBalance(double Coins, int Transactions);
