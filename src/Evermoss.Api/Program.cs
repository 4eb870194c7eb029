using Evermoss.Api.Admin;
using Evermoss.Api.Hosting;
using Evermoss.Api.Storage;

namespace Evermoss.Api;

/// <summary>The server program: serves the API, or runs an admin command against its database.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var (adminWords, hostArgs) = AdminCommand.Split(args);
        var builder = EvermossServer.CreateBuilder(hostArgs);
        builder.AddEvermoss();
        await using var app = builder.Build();
        await app.InitializeStoreAsync();
        if (adminWords is not null)
        {
            return await AdminCommand.RunAsync(adminWords, app.Services.GetRequiredService<IEvermossStore>(), Console.In, Console.Out, Console.Error);
        }
        app.MapEvermoss();
        await app.RunAsync();
        return 0;
    }
}
