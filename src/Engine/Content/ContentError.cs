using System.Text;

namespace Engine.Content;

/// <summary>One content problem, printed like a compiler error: "content/Menues/Pause.yaml(12): error: ...".</summary>
/// <param name="File">The file as shown to the designer ("content/Menues/Pause.yaml"); empty when no file is involved.</param>
/// <param name="Line">1-based line in that file; 0 when unknown.</param>
/// <param name="Message">What is wrong, naming the missing name.</param>
/// <param name="ObjectPath">The object being configured ("Canvas/Panel/Next"); empty for file-level problems.</param>
/// <param name="Chain">How loading got there ("Scenes/Menu > Menues/Pause > Button > onClick[0]").</param>
public sealed record ContentError(string File, int Line, string Message, string ObjectPath = "", string Chain = "")
{
    public override string ToString()
    {
        var sb = new StringBuilder();
        if (File.Length > 0)
        {
            sb.Append(File);
            if (Line > 0) sb.Append('(').Append(Line).Append(')');
            sb.Append(": ");
        }
        sb.Append("error: ").Append(Message);
        if (ObjectPath.Length > 0 || Chain.Length > 0)
        {
            sb.Append(" (");
            if (ObjectPath.Length > 0) sb.Append("object '").Append(ObjectPath).Append('\'');
            if (ObjectPath.Length > 0 && Chain.Length > 0) sb.Append("; ");
            if (Chain.Length > 0) sb.Append("in ").Append(Chain);
            sb.Append(')');
        }
        return sb.ToString();
    }
}
