namespace Evermoss.Wire;

/// <summary>Answer of the coin balance request.</summary>
public class BalanceModel : ResponseModel
{
    /// <summary>The coin balance.</summary>
    public float coins_balance;

    /// <summary>How many coin transactions make the balance.</summary>
    public int num_transactions;
}
