namespace Kit.Tests.Support;

/// <summary>One list of calls shared by the fakes of a test, so the order across seams shows.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);

    public int IndexOf(string call) => Calls.IndexOf(call);

    public int Count(string call)
    {
        int n = 0;
        foreach (string c in Calls)
        {
            if (c == call) n++;
        }
        return n;
    }
}
