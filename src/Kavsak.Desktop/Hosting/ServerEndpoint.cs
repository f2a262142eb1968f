using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Desktop.Hosting;

/// <summary>A room server a player names on the command line: a host and a UDP port.</summary>
public sealed record ServerEndpoint(string Host, int Port)
{
    private const int MaxHostLength = 253;
    private const int MaxLabelLength = 63;

    /// <summary>
    /// Reads <c>HOST[:PORT]</c>: a host name, an IPv4 address, or an IPv6 address (in brackets when a
    /// port follows: <c>[::1]:47360</c>); the port is 1–65535 and <see cref="UdpDefaults.Port"/> when
    /// left out. False with a message naming the value for anything else.
    /// </summary>
    public static bool TryParse(string value, out ServerEndpoint? endpoint, out string? error)
    {
        endpoint = null;
        error = null;
        string host;
        string? port = null;
        if (value.StartsWith('['))
        {
            var close = value.IndexOf(']', StringComparison.Ordinal);
            var rest = close < 0 ? null : value[(close + 1)..];
            if (close < 0 || !IsIpv6(value[1..close]) || rest is not ("" or [':', ..]))
            {
                error = $"'--server' için geçersiz sunucu adresi: '{value}' (IPv6 adresi köşeli ayraç içinde yazılır: [::1]:{UdpDefaults.Port}).";
                return false;
            }

            host = value[1..close];
            port = rest.Length > 0 ? rest[1..] : null;
        }
        else if (value.Count(c => c == ':') > 1)
        {
            // Several colons and no brackets: a bare IPv6 address, which cannot carry a port.
            host = value;
            if (!IsIpv6(host))
            {
                error = $"'--server' için geçersiz sunucu adresi: '{value}' (port verilecekse IPv6 adresi köşeli ayraç içinde yazılır: [::1]:{UdpDefaults.Port}).";
                return false;
            }
        }
        else
        {
            var colon = value.IndexOf(':', StringComparison.Ordinal);
            host = colon < 0 ? value : value[..colon];
            port = colon < 0 ? null : value[(colon + 1)..];
            if (!IsHostName(host) && !IsIpv4(host))
            {
                error = $"'--server' için geçersiz sunucu adı: '{value}' (bir ad, bir IPv4 adresi ya da köşeli ayraç içinde bir IPv6 adresi bekleniyor).";
                return false;
            }
        }

        var number = UdpDefaults.Port;
        if (port is not null && (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out number) || number is < 1 or > 65535))
        {
            error = $"'--server' için geçersiz port: '{value}' (port 1 ile 65535 arasında bir sayı olmalı).";
            return false;
        }

        endpoint = new ServerEndpoint(host, number);
        return true;
    }

    /// <summary>The endpoint as a player writes it: <c>HOST:PORT</c>, an IPv6 address in brackets.</summary>
    public override string ToString() => Host.Contains(':', StringComparison.Ordinal) ? $"[{Host}]:{Port}" : $"{Host}:{Port}";

    private static bool IsIpv6(string text) =>
        text.Contains(':', StringComparison.Ordinal)
        && IPAddress.TryParse(text, out var address)
        && address.AddressFamily == AddressFamily.InterNetworkV6;

    /// <summary>Four dotted numbers 0–255; the short and hexadecimal forms the system would also take are refused.</summary>
    private static bool IsIpv4(string text)
    {
        var parts = text.Split('.');
        return parts.Length == 4
            && parts.All(p => p.Length is >= 1 and <= 3 && p.All(char.IsAsciiDigit) && int.Parse(p, CultureInfo.InvariantCulture) <= 255);
    }

    /// <summary>
    /// Labels of ASCII letters, digits and inner hyphens, separated by dots, the last one not all digits:
    /// "999.1.1.1" or "0x7f.0.0.1" is a mistyped address, not a name.
    /// </summary>
    private static bool IsHostName(string text)
    {
        var labels = text.Split('.');
        if (text.Length > MaxHostLength || labels[^1].All(char.IsAsciiDigit))
        {
            return false;
        }

        return labels.All(label =>
            label.Length is >= 1 and <= MaxLabelLength
            && label[0] != '-'
            && label[^1] != '-'
            && label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'));
    }
}
