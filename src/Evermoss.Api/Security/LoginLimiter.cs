using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;

namespace Evermoss.Api.Security;

/// <summary>
/// Brakes password guessing: failed logins are counted per user name and per client address in sliding
/// windows; once either budget is spent, logins for it are refused before any password is checked, the
/// right one too, until the window moves on. The counters live in this process: behind N replicas a guesser
/// gets at most N budgets, which the defaults keep small.
/// </summary>
internal sealed class LoginLimiter : IDisposable
{
    private readonly PartitionedRateLimiter<string> _perUser;
    private readonly PartitionedRateLimiter<string> _perAddress;

    public LoginLimiter(IOptions<EvermossSettings> options)
    {
        var settings = options.Value;
        var window = TimeSpan.FromMinutes(settings.LoginFailureWindowMinutes);
        _perUser = Budget(settings.LoginFailuresPerUser, window);
        _perAddress = Budget(settings.LoginFailuresPerAddress, window);
    }

    /// <summary>True when the user name or the address has no failures left; <paramref name="retryAfter"/> says for how long.</summary>
    public bool Refuses(string username, HttpContext context, out TimeSpan retryAfter)
    {
        retryAfter = TimeSpan.Zero;
        foreach (var (limiter, key) in Keys(username, context))
        {
            // Asking for no permit only tells whether any is left.
            using var lease = limiter.AttemptAcquire(key, 0);
            if (!lease.IsAcquired)
            {
                retryAfter = lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromMinutes(1);
                return true;
            }
        }
        return false;
    }

    public void RecordFailure(string username, HttpContext context)
    {
        foreach (var (limiter, key) in Keys(username, context))
        {
            limiter.AttemptAcquire(key).Dispose();
        }
    }

    public void Dispose()
    {
        _perUser.Dispose();
        _perAddress.Dispose();
    }

    private IEnumerable<(PartitionedRateLimiter<string> Limiter, string Key)> Keys(string username, HttpContext context)
    {
        yield return (_perUser, username.Trim().ToLowerInvariant());
        yield return (_perAddress, AddressKey(context.Connection.RemoteIpAddress));
    }

    /// <summary>An IPv6 client usually holds a whole /64, so that is what one address means.</summary>
    private static string AddressKey(IPAddress? address)
    {
        if (address is null)
        {
            return "";
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    private static PartitionedRateLimiter<string> Budget(int failures, TimeSpan window) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetSlidingWindowLimiter(key, _ => new SlidingWindowRateLimiterOptions
        {
            PermitLimit = failures,
            Window = window,
            SegmentsPerWindow = 5,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
}
