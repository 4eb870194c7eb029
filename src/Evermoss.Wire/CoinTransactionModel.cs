namespace Evermoss.Wire;

/// <summary>A coin transaction, the body of an item purchase.</summary>
public class CoinTransactionModel
{
    /// <summary>The server's id of the transaction.</summary>
    public int id;

    /// <summary>The account the transaction belongs to.</summary>
    public int user_id;

    /// <summary>The kind of transaction.</summary>
    public int transaction_type;

    /// <summary>A name for the transaction.</summary>
    public string? transaction_name;

    /// <summary>A code for the transaction.</summary>
    public string? transaction_code;

    /// <summary>The catalogue identifier of the item.</summary>
    public string? item_uuid;

    /// <summary>The element type of the item.</summary>
    public string? item_type;

    /// <summary>The logic of the item.</summary>
    public string? item_logic;

    /// <summary>The coins the transaction adds to the balance (negative when spent).</summary>
    public float coins;

    /// <summary>The money paid, where coins were bought.</summary>
    public float money;

    /// <summary>A free comment.</summary>
    public string? comment;
}
