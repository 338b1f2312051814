using System.Globalization;
using Steelhaven.Engine;

// Usage: Steelhaven.PrefsWriter <folder> <keys>
// Every version it saves is self-consistent: "counter" and all other keys carry the same number, so a
// reader can tell a whole version from a torn one. It announces the first save on standard output.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var keys))
{
    Console.Error.WriteLine("usage: Steelhaven.PrefsWriter <folder> <keys>");
    return 2;
}

Debug.AddSink(new ConsoleLogSink());
var store = new PreferenceStore(args[0]);
var counter = store.GetInt("counter");
var announced = false;
while (true)
{
    counter++;
    var text = counter.ToString(CultureInfo.InvariantCulture);
    store.SetInt("counter", counter);
    for (var i = 0; i < keys; i++)
    {
        store.SetInt("i" + i, counter);
        store.SetFloat("f" + i, counter);
        // Long values make a file of several disk pages, so a torn write would show.
        store.SetString("s" + i, text.PadLeft(64, '#'));
    }
    store.Save();
    if (store.IsDirty)
        return 1;
    if (!announced)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
