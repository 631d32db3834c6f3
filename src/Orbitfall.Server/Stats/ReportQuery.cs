using System.Globalization;

namespace Orbitfall.Server.Stats;

/// <summary>
/// Reads a report's query string: <c>s</c> (id), <c>v</c> (value), <c>u</c> (name), <c>d</c> (device),
/// <c>b</c> (version) and, for online and balance reports, <c>m</c> (gold) and a second <c>d</c> (diamonds).
/// The key <c>d</c> is taken by position: the first is the device, the second the diamonds.
/// </summary>
public static class ReportQuery
{
    private static readonly string[] Required = ["s", "v", "u", "d", "b"];

    /// <summary>The report, or the reason it is refused. <paramref name="rawQuery"/> is the percent-encoded query, with or without its "?".</summary>
    public static (UsageReport? Report, string? Error) Parse(string? rawQuery, int maxValueLength, DateTimeOffset receivedAt)
    {
        var query = rawQuery is ['?', .. var rest] ? rest : rawQuery ?? "";
        if (query.Length == 0)
        {
            return (null, "no report: expected ?s=ID&v=VALUE&u=NAME&d=DEVICE&b=VERSION");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? diamonds = null;
        foreach (var pair in query.Split('&'))
        {
            var equals = pair.IndexOf('=');
            if (equals <= 0)
            {
                return (null, $"'{Shorten(pair)}' is not a key=value pair");
            }
            var key = pair[..equals];
            if (Decode(pair[(equals + 1)..]) is not { } value)
            {
                return (null, $"the value of '{Shorten(key)}' is not valid percent-encoding");
            }
            if (value.Length > maxValueLength)
            {
                return (null, $"the value of '{Shorten(key)}' is longer than {maxValueLength} characters");
            }
            if (key is not ("s" or "v" or "u" or "d" or "b" or "m"))
            {
                return (null, $"unknown key '{Shorten(key)}'");
            }
            if (values.TryAdd(key, value))
            {
                continue;
            }
            if (key != "d" || diamonds is not null)
            {
                return (null, $"key '{key}' given twice");
            }
            diamonds = value;
        }
        foreach (var key in Required)
        {
            if (!values.ContainsKey(key))
            {
                return (null, $"missing key '{key}'");
            }
        }
        if (!int.TryParse(values["s"], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !ReportKinds.IsKnown(id))
        {
            return (null, $"unknown report id '{values["s"]}'");
        }
        int? gold = null;
        int? diamondCount = null;
        if (ReportKinds.CarriesBalances(id))
        {
            if (!values.TryGetValue("m", out var goldText) || diamonds is null)
            {
                return (null, $"report {id} needs the balances m and a second d");
            }
            if (ParseBalance(goldText) is not { } g || ParseBalance(diamonds) is not { } dm)
            {
                return (null, "the balances m and d must be whole numbers");
            }
            (gold, diamondCount) = (g, dm);
        }
        else if (values.ContainsKey("m") || diamonds is not null)
        {
            return (null, $"report {id} carries no balances");
        }
        return (new UsageReport(id, values["v"], values["u"], values["d"], values["b"], gold, diamondCount, receivedAt), null);
    }

    /// <summary>A query component decoded ("+" is a space, as in forms); null when an escape is broken.</summary>
    private static string? Decode(string component)
    {
        var text = component.Replace('+', ' ');
        for (var i = text.IndexOf('%'); i >= 0; i = text.IndexOf('%', i + 1))
        {
            if (i + 2 >= text.Length || !Uri.IsHexDigit(text[i + 1]) || !Uri.IsHexDigit(text[i + 2]))
            {
                return null;
            }
        }
        return Uri.UnescapeDataString(text);
    }

    private static int? ParseBalance(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>Keys quoted back in a reason are cut short so that a refusal never echoes a long input.</summary>
    private static string Shorten(string text) => text.Length <= 20 ? text : text[..20] + "…";
}
