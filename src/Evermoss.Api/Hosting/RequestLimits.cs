using System.Net;
using System.Threading.RateLimiting;
using Evermoss.Api.Endpoints;
using Evermoss.Api.Security;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;

namespace Evermoss.Api.Hosting;

/// <summary>The brakes on logins, and who the client is when the server stands behind a load balancer.</summary>
internal static class RequestLimits
{
    /// <summary>Logins waiting for a hashing slot before further ones are turned away.</summary>
    private const int LoginQueue = 64;

    public static void AddRequestLimits(this IServiceCollection services, EvermossSettings settings)
    {
        services.AddSingleton<LoginLimiter>();
        services.AddRateLimiter(limiter =>
        {
            limiter.AddConcurrencyLimiter(AccountEndpoints.LoginConcurrencyPolicy, login =>
            {
                login.PermitLimit = Math.Max(1, Environment.ProcessorCount / 2);
                login.QueueLimit = LoginQueue;
                login.QueueProcessingOrder = QueueProcessingOrder.OldestFirst;
            });
            limiter.OnRejected = (context, _) =>
                new ValueTask(Answers.Fail(StatusCodes.Status429TooManyRequests, "too_many_requests").ExecuteAsync(context.HttpContext));
        });
        services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            // Only the configured balancers: loopback, trusted by default, would let any local client pick its address.
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var proxy in settings.TrustedProxies)
            {
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            }
        });
    }

    /// <summary>Before routing: the client address must be the real one when the limits read it.</summary>
    public static void UseForwardedClient(this WebApplication app, EvermossSettings settings)
    {
        if (settings.TrustedProxies.Length > 0)
        {
            app.UseForwardedHeaders();
        }
    }
}
