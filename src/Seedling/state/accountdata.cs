/*
 * Holds the local account and the records for login, feedback and newsletter requests. A login can
 * be built straight from an account, and a feedback message is wrapped in a one-element array. The
 * account and login texts show only the username, so logging either record does not reveal its
 * password.
 */
namespace Seedling.state;

/// <summary>The local player account, saved in its own file.</summary>
public class accountdata
{
    public string email = "";
    public string username = "";
    public string first_name = "";
    public string last_name = "";
    public string new_password = "";

    public accountdata() { }

    /// <summary>
    /// The mail domain is read once, here; a later change of the setting or of username leaves
    /// email as it was.
    /// </summary>
    public accountdata(string _username, string password)
    {
        email = _username + "@" + AccountSettings.Current.maildomain;
        username = _username;
        first_name = "first";
        last_name = "last";
        new_password = password;
    }

    // The password stays out of any text made of the record.
    public override string ToString() => $"account '{username}'";
}

/// <summary>A login request.</summary>
public class logindata
{
    public string username = "";
    public string password = "";

    public logindata() { }

    /// <summary>
    /// Takes the account's new_password as the login password, so later edits to the account do not
    /// reach this request.
    /// </summary>
    public logindata(accountdata acc)
    {
        username = acc.username;
        password = acc.new_password;
    }

    public logindata(string _username, string _password)
    {
        username = _username;
        password = _password;
    }

    public override string ToString() => $"login '{username}'";
}

/// <summary>One feedback message.</summary>
public class feedbackdata
{
    public string? GUID;
    public string? Name;
    public string? Email;
    public string? Feedback;

    public feedbackdata() { }

    public feedbackdata(string feedbackname, string email, string feedback)
    {
        Name = feedbackname;
        Email = email;
        Feedback = feedback;
        // Ties the message to the game that is current at construction, so that game must be the
        // one the feedback concerns.
        GUID = SaveLoad.getcurrentgame.playerID;
    }
}

public class feedbackwrapper
{
    public feedbackdata[] resource = [];

    public feedbackwrapper() { }

    public feedbackwrapper(string feedbackname, string email, string feedback) =>
        resource = [new feedbackdata(feedbackname, email, feedback)];
}

/// <summary>A newsletter subscription request.</summary>
public class subscribtion
{
    public string? name;
    public string? email;
    public string list = "subscriber";

    public subscribtion() { }

    /// <summary>
    /// The second argument is stored as the email address.
    /// </summary>
    public subscribtion(string _username, string _password)
    {
        name = _username;
        email = _password;
        list = "subscriber";
    }
}
