namespace Seedling.activities;

// The player's running bank loan; the amounts stay with its definition.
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
}
