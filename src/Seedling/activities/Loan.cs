using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.activities;

// A loan of the bank list: its amount, monthly interest and repayment premium, in percent.
public class Loan
{
    public int LoanId;
    public string? loadImagePath;
    public Sprite? loanImage;
    public string? LoanName;
    public string? loanDesc;
    public float loan;
    public float interestpercentage;
    public float paymentpercentage;

    public Sprite? LoanImage => loanImage ?? ContentPictures.Load("UI/BG/Bank/", loadImagePath);
}
