/*
 * Holds one announcement; the news panel puts title on a tab and content in the note area.
 */
namespace Client.Boot.Login;

/// <summary>One announcement of the news document.</summary>
public sealed class News
{
    public string type;
    public string title;
    public string content;

    public News(string type, string title, string content)
    {
        this.type = type;
        this.title = title;
        this.content = content;
    }
}
