using TinyMission.Engine.Saves;

// The child of the crash test: saves a rising counter (and values derived from it) over and over, printing
// "ack N" once each save of N has been flushed, until the test kills it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveStress DIRECTORY");
    return 2;
}

var store = PrefsStore.Open(args[0], Console.Error);
if (store.Notice is not null)
{
    return 3;
}

for (int i = store.GetInt("Counter") + 1; ; i++)
{
    store.SetInt("Counter", i);
    store.SetInt("Negative", -i);
    store.SetFloat("Half", i * 0.5f);
    store.SetInt("Zähler ✓", i % 7);
    for (int k = 0; k < 32; k++)
    {
        store.SetInt("Padding_" + k, i + k);
    }

    store.Flush();
    if (store.IsDirty)
    {
        return 1;
    }

    Console.Out.WriteLine("ack " + i);
}
