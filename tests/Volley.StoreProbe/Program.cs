using Volley.Platform;

// Saves the store over and over; after each completed save prints its number, so the test
// knows which saves must survive a kill.
var path = args[0];
var log = new Log();
var store = new FileStore(path, log);
int start = store.GetInt("n", 0);
var filler = new string('x', 64 * 1024);
for (int n = start + 1; ; n++)
{
    store.SetInt("n", n);
    store.SetString("payload", n + ":" + filler);
    store.Flush();
    // Only a save that reached the disk is acknowledged.
    if (store.saveProblem != null) continue;
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
