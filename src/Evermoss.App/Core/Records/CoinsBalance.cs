namespace Evermoss.App.Core;

/// <summary>The cemetery's coins; the amount has no lower bound.</summary>
public class CoinsBalance
{
    public int amount;
    public int num_transactions;
}
