using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;

namespace Pathwarden.Backend;

/// <summary>
/// Who a request counts as for the per-address limits (account creation, failed logins). Behind
/// the proxies named in the settings the caller is the address the proxy forwarded; from anyone
/// else a forwarded header means nothing. An IPv6 caller counts by its /64, the block one
/// subscriber gets, so that walking through the addresses of one block gains nothing.
/// </summary>
internal static class CallerAddress
{
    /// <summary>The forwarded-headers middleware's options that trust exactly <paramref name="proxies"/>.</summary>
    public static ForwardedHeadersOptions TrustOnly(IReadOnlyList<IPNetwork> proxies)
    {
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor,
            // A chain of trusted proxies is walked back to the first address none of them holds.
            ForwardLimit = null,
        };
        // The defaults trust loopback, which would let any local process speak for anyone.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var p in proxies)
        {
            bool single = p.PrefixLength == (p.BaseAddress.AddressFamily == AddressFamily.InterNetwork ? 32 : 128);
            if (single) options.KnownProxies.Add(p.BaseAddress);
            else options.KnownIPNetworks.Add(p);
        }
        return options;
    }

    /// <summary>The counting key of <paramref name="address"/>: an IPv4 address as it stands, an IPv6 one as its /64 network.</summary>
    public static string KeyOf(IPAddress? address)
    {
        if (address is null) return "unknown";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
