using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// Reads <see cref="BackendSettings"/>: defaults, then the JSON settings file (--settings or
/// PATHWARDEN_SETTINGS; an object of setting names to values), then PATHWARDEN_* environment
/// variables, then the command line, each overriding the one before. A setting named
/// "MobileTitleId" is "--mobile-title-id" on the command line (its value after it, or after an
/// "=": "--db=--x.db") and PATHWARDEN_MOBILE_TITLE_ID in the environment, where a variable set but
/// empty is refused. Secrets are refused on the command line, where the process list shows them.
/// </summary>
public static class BackendSettingsLoader
{
    private sealed record Setting(string Name, bool Secret, Func<BackendSettings, string, BackendSettings> Apply)
    {
        /// <summary>A path of a file the service reads or makes.</summary>
        public bool IsPath { get; init; }

        /// <summary>A secret that is compared with what a header carries or given to a portal as it is (not a connection string).</summary>
        public bool IsSentAsItIs { get; init; }

        public string Flag => "--" + Words("-").ToLowerInvariant();
        public string Variable => "PATHWARDEN_" + Words("_").ToUpperInvariant();

        private string Words(string separator)
        {
            var b = new StringBuilder();
            for (int i = 0; i < Name.Length; i++)
            {
                if (i > 0 && char.IsUpper(Name[i])) b.Append(separator);
                b.Append(Name[i]);
            }
            return b.ToString();
        }
    }

    private static readonly Setting[] Table =
    [
        new(UrlsName, false, (s, v) => s with { Urls = Addresses(v) }),
        new("Db", false, (s, v) => s with { DbPath = v }) { IsPath = true },
        new("MobileTitleId", false, (s, v) => s with { MobileTitleId = v }),
        new("WebTitleId", false, (s, v) => s with { WebTitleId = v }),
        new("OnVersionNum", false, (s, v) => s with { OnVersionNum = Int(v, "OnVersionNum") }),
        new("AdminKey", true, (s, v) => s with { AdminKey = v }) { IsSentAsItIs = true },
        new("PortalKey", true, (s, v) => s with { PortalKey = v }) { IsSentAsItIs = true },
        new("PostgresConnection", true, (s, v) => s with { PostgresConnection = v }),
        new("PortalKeyFile", false, (s, v) => s with { PortalKeyFile = v }) { IsPath = true },
        new("PasswordIterations", false, (s, v) => s with { PasswordIterations = Int(v, "PasswordIterations") }),
        new("SessionHours", false, (s, v) => s with { SessionLifetime = Span(v, "SessionHours", TimeSpan.FromHours(1)) }),
        new("LoginFailuresPerAccount", false, (s, v) => s with { LoginFailuresPerAccount = Int(v, "LoginFailuresPerAccount") }),
        new("LoginFailuresPerAddress", false, (s, v) => s with { LoginFailuresPerAddress = Int(v, "LoginFailuresPerAddress") }),
        new("LoginFailureWindowSeconds", false, (s, v) => s with { LoginFailureWindow = Span(v, "LoginFailureWindowSeconds", TimeSpan.FromSeconds(1)) }),
        new("AccountsPerAddress", false, (s, v) => s with { AccountsPerAddress = Int(v, "AccountsPerAddress") }),
        new("AccountCreationWindowSeconds", false, (s, v) => s with { AccountCreationWindow = Span(v, "AccountCreationWindowSeconds", TimeSpan.FromSeconds(1)) }),
        new("PortalTicketMaxLifetimeSeconds", false, (s, v) => s with { PortalTicketMaxLifetime = Span(v, "PortalTicketMaxLifetimeSeconds", TimeSpan.FromSeconds(1)) }),
        new("MaxQueueWaitSeconds", false, (s, v) => s with { MaxQueueWait = Span(v, "MaxQueueWaitSeconds", TimeSpan.FromSeconds(1)) }),
        new("TrustedProxies", false, (s, v) => s with { TrustedProxies = Networks(v, "TrustedProxies") }),
        new("CallsInFlightPerPlayer", false, (s, v) => s with { CallsInFlightPerPlayer = Int(v, "CallsInFlightPerPlayer") }),
    ];

    public const string SettingsFileVariable = "PATHWARDEN_SETTINGS";

    private const string UrlsName = "Urls";

    /// <summary>The settings from the environment and the settings file alone (the desktop's in-process service).</summary>
    public static BackendSettings FromEnvironment(Func<string, string?>? environment = null) =>
        Parse([], environment).Settings;

    /// <summary>
    /// The settings, or help: <c>--help</c> (or <c>-h</c>) in a well-formed line (every flag known and
    /// with its value) answers help whatever the values, as the game's does, and reads nothing else.
    /// </summary>
    /// <exception cref="ArgumentException">a setting or option is unknown or malformed; the message says which</exception>
    public static BackendCommandLine Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromCommandLine = new List<(Setting Setting, string Value)>();
        var titlePairs = new List<string>();
        string? settingsFile = environment(SettingsFileVariable);
        string settingsSource = SettingsFileVariable;
        bool help = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { help = true; continue; }
            // The game's own rule: --name value, or --name=value for a value that begins with "--"
            // (everything after the first "="); no value, another flag or an empty value in its
            // place is refused. Only the name is ever repeated in a message: the value may be a secret.
            int equals = CommandLineValue.IsFlag(arg) ? arg.IndexOf('=') : -1;
            string flag = equals >= 0 ? arg[..equals] : arg;
            string? inline = equals >= 0 ? arg[(equals + 1)..] : null;
            string Next()
            {
                string? value = inline ?? CommandLineValue.After(args, i);
                if (CommandLineValue.Problem(flag, value) is { } problem) throw new ArgumentException(problem);
                if (inline is null) i++;
                return value!;
            }
            if (flag == "--help") throw new ArgumentException("--help takes no value");
            if (flag == "--settings") { settingsFile = Next(); settingsSource = flag; continue; }
            if (flag == "--set-title") { titlePairs.Add(Next()); continue; }
            var setting = Table.FirstOrDefault(t => t.Flag == flag) ?? throw new ArgumentException(UnknownFlag(flag));
            if (setting.Secret) throw new ArgumentException(NotOnTheCommandLine(setting));
            fromCommandLine.Add((setting, Next()));
        }
        // The line is well formed: help is answered before any value, variable or file is looked at.
        if (help) return new BackendCommandLine(new BackendSettings(), [], true);

        var titles = new List<KeyValuePair<string, string>>();
        foreach (string pair in titlePairs)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) throw new ArgumentException("--set-title takes KEY=VALUE (an empty VALUE removes the key)");
            titles.Add(new(pair[..eq], pair[(eq + 1)..]));
        }

        // A variable set but empty (or blank) is refused as an empty value on the command line is,
        // not taken as unset: the same rule as the game's, also where the command line overrides it.
        if (EnvironmentValue.Problem(SettingsFileVariable, environment(SettingsFileVariable)) is { } blank) throw new ArgumentException(blank);
        foreach (var t in Table)
            if (EnvironmentValue.Problem(t.Variable, environment(t.Variable)) is { } empty) throw new ArgumentException(empty);

        // Lowest first, each source over the one before: the file, the environment, the command line
        // (in its order, so the last of a repeated flag wins; every value given is checked).
        var settings = new BackendSettings();
        // Where the addresses that count came from, for the line of a start that cannot bind them.
        string urlsSource = "the default listen address";
        if (settingsFile is not null)
        {
            if (PathProblem(settingsSource, settingsFile) is { } wrongPath) throw new ArgumentException(wrongPath);
            if (!Path.IsPathRooted(settingsFile) && StartPaths.WorkingFolderIsGone())
                throw new ArgumentException(StartPaths.GoneFolderLine("the settings file", settingsFile));
            settings = ApplyFile(settings, settingsFile, ref urlsSource);
        }
        foreach (var t in Table)
        {
            if (environment(t.Variable) is not { } value) continue;
            settings = Apply(t, settings, value, t.Variable);
            if (t.Name == UrlsName) urlsSource = t.Variable;
        }
        foreach (var (t, value) in fromCommandLine)
        {
            settings = Apply(t, settings, value, t.Flag);
            if (t.Name == UrlsName) urlsSource = t.Flag;
        }

        if (settings.Problem() is { } problem) throw new ArgumentException(problem);
        return new BackendCommandLine(settings, titles, help) { UrlsSource = urlsSource };
    }

    /// <summary>The line for a flag of no setting; a secret's in other letters (--ADMIN-KEY) says where the secret is given, since no flag takes it.</summary>
    private static string UnknownFlag(string flag) =>
        Table.FirstOrDefault(t => t.Secret && t.Flag == flag.ToLowerInvariant()) is { } meant
            ? $"unknown option {TypedText.Show(flag)}: {NotOnTheCommandLine(meant)}"
            : CommandLineValue.UnknownFlag(flag, IsKnownFlag);

    private static string NotOnTheCommandLine(Setting secret) =>
        $"give {secret.Name} through {secret.Variable} or the settings file, not the command line";

    public static string Usage()
    {
        var b = new StringBuilder();
        b.AppendLine("Pathwarden game backend. Options (--name VALUE, or --name=VALUE for a value that begins with --):");
        b.AppendLine($"  {"--settings PATH",-38} JSON settings file (also {SettingsFileVariable})");
        b.AppendLine($"  {"--set-title KEY=VALUE",-38} set title data (repeatable; an empty VALUE removes the key) and exit");
        foreach (var t in Table)
            b.AppendLine(t.Secret
                ? $"  {"",-38} {t.Variable} (environment or settings file only)"
                : $"  {t.Flag + " VALUE",-38} or {t.Variable}");
        return b.ToString();
    }

    /// <summary>
    /// The settings file's values over <paramref name="settings"/>. The file is the game's kind of
    /// settings file (see <see cref="SettingsFileReader"/>: one JSON object, or a line that names the
    /// file and where it breaks); named here, it must be there.
    /// </summary>
    private static BackendSettings ApplyFile(BackendSettings settings, string path, ref string urlsSource)
    {
        using var doc = SettingsFileReader.Read(path, default, out string? problem);
        if (problem is not null) throw new ArgumentException(problem);
        if (doc is null) throw new ArgumentException(SettingsFileReader.Line(path, "does not exist"));
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var t = Table.FirstOrDefault(s => string.Equals(s.Name, p.Name, StringComparison.OrdinalIgnoreCase))
                ?? throw new ArgumentException(SettingsFileReader.Line(path, $"names an unknown setting \"{TypedText.Show(p.Name)}\""));
            string where = $"the settings file {TypedText.Show(path)}, key \"{TypedText.Show(p.Name)}\"";
            string value = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number => p.Value.GetRawText(),
                _ => throw new ArgumentException($"{where}: {t.Name} must be a string or a number"),
            };
            // As a blank variable or flag is: "Db": "" would otherwise open a database nobody named.
            if (value.Trim().Length == 0) throw new ArgumentException($"{where}: {t.Name} is empty or blank: give it a value or leave it out");
            settings = Apply(t, settings, value, where);
            if (t.Name == UrlsName) urlsSource = where;
        }
        return settings;
    }

    /// <summary>One value applied; one of the wrong form is refused with a line that begins with where it came from (flag, variable or the file's key).</summary>
    private static BackendSettings Apply(Setting setting, BackendSettings settings, string value, string where)
    {
        if (setting.IsPath && PathProblem(where, value) is { } path) throw new ArgumentException(path);
        if (setting.IsSentAsItIs && SecretText.Problem(value) is { } secret)
            throw new ArgumentException($"{where}: {setting.Name} {secret}");
        try { return setting.Apply(settings, value); }
        catch (ArgumentException ex) { throw new ArgumentException($"{where}: {ex.Message}"); }
    }

    /// <summary>
    /// The line that refuses a path holding U+FFFD, which stands where the bytes of the path given were
    /// not UTF-8: it would name a file other than the one meant (a new, empty one), so it is refused
    /// with its source, before anything is read or made; null for any other path.
    /// </summary>
    private static string? PathProblem(string where, string path) =>
        !PathLimits.IsUtf8(path)
            ? $"{where} is not UTF-8 text: \"{TypedText.Show(path)}\" (\uFFFD stands for bytes that are not UTF-8): name the file in UTF-8"
            : null;

    /// <summary>The flags the command line takes; a secret's is none (see <see cref="NotOnTheCommandLine"/>).</summary>
    private static bool IsKnownFlag(string flag) =>
        flag is "--help" or "-h" or "--settings" or "--set-title" || Table.Any(t => !t.Secret && t.Flag == flag);

    /// <summary>The listen addresses as given, once every one is usable (see <see cref="ListenAddress"/>).</summary>
    private static string Addresses(string value) =>
        ListenAddress.Problem(value, out _) is { } problem ? throw new ArgumentException(problem) : value;

    private static int Int(string value, string name) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n : throw new ArgumentException($"{name} must be a whole number");

    private static double Number(string value, string name) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
            ? d : throw new ArgumentException($"{name} must be a number");

    /// <summary>A number of <paramref name="unit"/>s as a time span; one beyond what a time span holds is refused, not wrapped.</summary>
    private static TimeSpan Span(string value, string name, TimeSpan unit)
    {
        double n = Number(value, name);
        if (Math.Abs(n) > TimeSpan.MaxValue.Ticks / (double)unit.Ticks / 2)
            throw new ArgumentException($"{name} is too large");
        return TimeSpan.FromTicks((long)(n * unit.Ticks));
    }

    /// <summary>Addresses and networks ("10.0.0.5, 10.1.0.0/16, 2001:db8::/32"), separated by commas or spaces; a bare address is a network of its own.</summary>
    private static IReadOnlyList<IPNetwork> Networks(string value, string name)
    {
        var networks = new List<IPNetwork>();
        foreach (string part in value.Split([',', ' ', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IPAddress.TryParse(part, out var address) && !part.Contains('/'))
                networks.Add(new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            else if (IPNetwork.TryParse(part, out var network))
                networks.Add(network);
            else
                throw new ArgumentException($"{name}: \"{TypedText.Show(part)}\" is neither an address nor a network such as 10.0.0.0/8");
        }
        return networks;
    }
}
