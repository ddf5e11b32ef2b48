namespace Seedling.activities;

// A bank-loan definition of the content.
public class Loan
{
    public int LoanId;
    public float loan;
    public float interestpercentage;
}
