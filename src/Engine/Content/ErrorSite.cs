namespace Engine.Content;

/// <summary>Where a value was written: the file, the object it configures and the chain that led there.</summary>
internal sealed class ErrorSite
{
    public ErrorSite(string file, string objectPath, ErrorChain chain)
    {
        File = file;
        ObjectPath = objectPath;
        Chain = chain;
    }

    public string File { get; }
    public string ObjectPath { get; }
    public ErrorChain Chain { get; }

    public ErrorSite Then(string part) => new(File, ObjectPath, Chain.Then(part));

    public ErrorSite Indexed(int index) => new(File, ObjectPath, Chain.Indexed(index));

    public ContentError At(int line, string message) => new(File, line, message, ObjectPath, Chain.ToString());
}
