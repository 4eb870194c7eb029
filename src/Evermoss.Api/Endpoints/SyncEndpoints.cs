/*
 * Moves a player's cemetery configuration and coin records between the game and the store, and
 * hands out the server's own settings. The per-user handlers get a caller already checked by the
 * group's filter and use its user id for each store call, never an id from the body. Writes are
 * validated first, stamped with the server's clock and answered with a bare success.
 */
using Evermoss.Api.Storage;
using Evermoss.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Evermoss.Api.Endpoints;

/// <summary>The cemetery configuration, the coins and the server's own settings.</summary>
internal static class SyncEndpoints
{
    /// <summary>Largest configuration text accepted, in characters (it is Base64, so also in bytes).</summary>
    public const int MaxConfigurationLength = 1024 * 1024;

    /// <summary>
    /// The server settings go on the root routes because they belong to no user, so that request
    /// needs no token.
    /// </summary>
    public static void MapSyncEndpoints(this IEndpointRouteBuilder routes, RouteGroupBuilder user)
    {
        user.MapGet("/config", GetConfiguration);
        user.MapPut("/config", PutConfiguration);
        user.MapGet("/balance", GetBalance);
        user.MapPut("/item_purchase", PutItemPurchase);
        routes.MapGet("/server/config", GetServerConfig);
    }

    /// <summary>
    /// Has its own not-found type because the shared failure answer cannot carry the user, and the
    /// user is what tells this 404 from that of an unknown token.
    /// </summary>
    public static async Task<Results<Ok<ConfigurationResponseModel>, NotFound<ConfigurationResponseModel>>> GetConfiguration(
        Caller caller, IEvermossStore store, CancellationToken cancellationToken)
    {
        var configuration = await store.GetConfigurationAsync(caller.User.Id, cancellationToken);
        var answer = new ConfigurationResponseModel { user = WireUsers.ToModel(caller), configuration = configuration };
        if (configuration is null)
        {
            // With `user`: the account exists but has uploaded nothing yet, so the game keeps its local copy.
            answer.message = "configuration_not_found";
            // Set by hand, since this path bypasses the shared helpers that keep the code equal to
            // the HTTP status.
            answer.code = StatusCodes.Status404NotFound;
            return TypedResults.NotFound(answer);
        }
        return Answers.Success(answer);
    }

    public static async Task<Results<Ok<ResponseModel>, JsonHttpResult<ResponseModel>>> PutConfiguration(
        Caller caller, ConfigurationModel? request, IEvermossStore store, TimeProvider clock, CancellationToken cancellationToken)
    {
        var configuration = request?.config;
        // Empty text is refused along with a missing body, so neither can replace a stored
        // configuration.
        if (string.IsNullOrEmpty(configuration))
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "invalid_configuration");
        }
        // Exactly 1,048,576 characters still pass. The server's 2 MiB body limit lies above this,
        // leaving room for the JSON around the text.
        if (configuration.Length > MaxConfigurationLength)
        {
            return Answers.Fail(StatusCodes.Status413PayloadTooLarge, "configuration_too_large");
        }
        await store.PutConfigurationAsync(caller.User.Id, configuration, clock.GetUtcNow(), cancellationToken);
        return Answers.Success(new ResponseModel());
    }

    public static async Task<Ok<BalanceModel>> GetBalance(Caller caller, IEvermossStore store, CancellationToken cancellationToken)
    {
        var balance = await store.GetBalanceAsync(caller.User.Id, cancellationToken);
        // The wire carries coins in single precision, exact for whole numbers only up to
        // 16,777,216; a balance of 16,777,217 would arrive as 16,777,216.
        return Answers.Success(new BalanceModel { coins_balance = (float)balance.Coins, num_transactions = balance.Transactions });
    }

    public static async Task<Results<Ok<ResponseModel>, JsonHttpResult<ResponseModel>>> PutItemPurchase(
        Caller caller, CoinTransactionModel? request, IEvermossStore store, TimeProvider clock, CancellationToken cancellationToken)
    {
        // NaN and the infinities are refused because one of them would spoil any sum it entered.
        // Zero and negative amounts pass.
        if (request is null || !float.IsFinite(request.coins) || !float.IsFinite(request.money))
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "invalid_purchase");
        }
        // The transaction is the caller's whatever `user_id` the body names.
        await store.AddTransactionAsync(caller.User.Id, request, clock.GetUtcNow(), cancellationToken);
        // The new balance is not part of the answer; a client has to ask for it at the balance
        // route.
        return Answers.Success(new ResponseModel());
    }

    /// <summary>
    /// Reads the same server configuration that the operator's set-versions command writes.
    /// </summary>
    public static async Task<Ok<ServerConfigModel>> GetServerConfig(IEvermossStore store, CancellationToken cancellationToken) =>
        Answers.Success(new ServerConfigModel { serverConfig = [.. await store.GetServerConfigAsync(cancellationToken)] });
}
