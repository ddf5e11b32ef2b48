using System.Collections;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// The client of the online service. It sends nothing: every request completes at once without
/// network traffic, so callers keep their calls and no data leaves the machine.
/// </summary>
public class ApiManager : Behaviour
{
    static int m_referenceCount;
    static ApiManager? _apiManager;

    public static ApiManager? Instance => _apiManager;

    protected override void Awake()
    {
        m_referenceCount++;
        if (m_referenceCount > 1)
        {
            Destroy(GameObject);
            return;
        }
        _apiManager = this;
    }

    /// <summary>Forgets the client of an earlier run (tests start clean).</summary>
    internal static void ResetStatics()
    {
        m_referenceCount = 0;
        _apiManager = null;
    }

    public void login(logindata log) { _ = log; }

    public void register(accountdata test) { _ = test; }

    public void senddata(string eventname, string eventinfo, string eventvalue) { _ = (eventname, eventinfo, eventvalue); }

    /// <summary>Requests handed to the client (each completed at once, nothing sent, nothing kept).</summary>
    internal int requests;

    public void sendfeedback(string pname, string email, string feedbacktext) { _ = (pname, email, feedbacktext); requests++; }

    public void sendsubscribtion(string pname, string email) { _ = (pname, email); requests++; }

    public IEnumerator registertest(accountdata test) { _ = test; return OneFrame(); }

    public IEnumerator logintest(logindata test) { _ = test; return OneFrame(); }

    public IEnumerator send(string eventname, string eventinfo, string eventval) { _ = (eventname, eventinfo, eventval); return OneFrame(); }

    public IEnumerator subscribtion(string feedbackname, string email) { _ = (feedbackname, email); return OneFrame(); }

    public IEnumerator feedback(string feedbackname, string email, string feedback) { _ = (feedbackname, email, feedback); return OneFrame(); }

    static IEnumerator OneFrame()
    {
        yield return null;
    }
}
