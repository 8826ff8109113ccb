using System.Globalization;
using Stampede.Platform.Hosting;
using Stampede.Platform.Preferences;

// Saves preferences as fast as it can until it is killed: the kill test's victim. Each save holds
// a counter and a payload made from it, so a reader can tell a whole file from a torn one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Stampede.SaveChild DATA_DIR");
    return 2;
}

using var host = new HeadlessHost(new GameHostOptions { DataDirectory = args[0] });
int start = Preferences.GetInt("counter");
for (int i = start + 1; ; i++)
{
    Preferences.SetInt("counter", i);
    Preferences.SetString("payload", Payload(i));
    Preferences.Save();
    if (i == start + 1) Console.WriteLine("ready");
}

static string Payload(int i) => string.Concat(Enumerable.Repeat(i.ToString(CultureInfo.InvariantCulture), 2000));
