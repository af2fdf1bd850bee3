/// <summary>Marks the set-name dialog's controller, so the dialog is never opened twice.</summary>
public interface ISetNameDialog
{
}
