using Evermoss.Api.Admin;
using Evermoss.Api.Hosting;
using Evermoss.Api.Storage;

namespace Evermoss.Api;

/// <summary>The server program: serves the API, or runs an admin command against its database.</summary>
public static class Program
{
    /// <summary>0 when done, 1 when the settings or the database do not let it start; admin commands add 2 for a usage error.</summary>
    public static async Task<int> Main(string[] args)
    {
        var (adminWords, hostArgs) = AdminCommand.Split(args);
        WebApplication app;
        try
        {
            var builder = EvermossServer.CreateBuilder(hostArgs);
            builder.AddEvermoss();
            app = builder.Build();
        }
        catch (InvalidSettingsException e)
        {
            await Console.Error.WriteLineAsync($"The server cannot start: {e.Message}");
            return 1;
        }
        await using (app)
        {
            try
            {
                await app.InitializeStoreAsync();
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                await Console.Error.WriteLineAsync($"The server cannot open its database: {e.Message}");
                return 1;
            }
            if (adminWords is not null)
            {
                return await AdminCommand.RunAsync(adminWords, app.Services.GetRequiredService<IEvermossStore>(), Console.In, Console.Out, Console.Error);
            }
            app.MapEvermoss();
            await app.RunAsync();
            return 0;
        }
    }
}
