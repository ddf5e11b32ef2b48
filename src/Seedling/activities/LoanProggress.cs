namespace Seedling.activities;

// The loan the player's company holds; its amounts stay with its definition.
public class LoanProggress
{
    public int loanid;
    public DateTime startloan;

    public LoanProggress() { }

    public LoanProggress(int loanid, DateTime startloan)
    {
        this.loanid = loanid;
        this.startloan = startloan;
    }

    public int Loanid { get => loanid; set => loanid = value; }
    public DateTime Startloan { get => startloan; set => startloan = value; }
}
