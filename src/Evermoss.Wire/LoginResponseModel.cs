namespace Evermoss.Wire;

/// <summary>Answer of the account requests.</summary>
public class LoginResponseModel : ResponseModel
{
    /// <summary>The account; none when the request failed.</summary>
    public UserModel? user;
}
