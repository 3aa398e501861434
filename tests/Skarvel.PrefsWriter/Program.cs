using Skarvel.Platform.Preferences;
using Skarvel.PrefsWriter;

// Saves a growing counter over and over until it is killed. Each counter value is printed only
// after its save returned, so whoever kills it knows the oldest state the folder may hold.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skarvel.PrefsWriter <preferences folder>");
    return 2;
}

var store = PreferenceStore.Open(args[0], Console.Error.WriteLine);
var counter = store.GetInt(CounterState.CounterKey);
while (true)
{
    CounterState.Apply(store, ++counter);
    if (!store.Flush())
        return 1;
    Console.WriteLine(counter);
}
