namespace Miranto.Desktop;

/// <summary>The one line on standard error that tells how far a run over the levels has got; redrawn in place on a terminal.</summary>
public sealed class ProgressLine(int total, string doing = "verifying levels")
{
    private readonly Lock gate = new();
    private readonly bool inPlace = !Console.IsErrorRedirected;
    private int running;
    private int done;
    private int failed;

    public void Started()
    {
        lock (gate)
        {
            running++;
            Draw();
        }
    }

    public void Finished(bool passed)
    {
        lock (gate)
        {
            running--;
            done++;
            if (!passed) failed++;
            Draw();
        }
    }

    public void Clear()
    {
        if (inPlace) Console.Error.Write("\r" + new string(' ', 72) + "\r");
    }

    private void Draw()
    {
        string line = $"{doing}: {done} of {total} done, {running} running, {failed} failed";
        if (inPlace) Console.Error.Write("\r" + line.PadRight(72));
        else Console.Error.WriteLine(line);
    }
}
