/*
 * Builds one HTML document in a StringBuilder: the constructor writes the title, each later call
 * appends a block, and Render wraps what has gathered in the head and styles. Blocks come out in
 * the order of the calls, so the caller decides the page's order. Callers pass plain text, never
 * markup, because Encode escapes the text as it is added.
 */
using System.Net;
using System.Text;

namespace Tidewater.Report;

/// <summary>A self-contained page: styles inline, pictures as data addresses, nothing fetched when it is opened.</summary>
public sealed class HtmlPage
{
    private readonly StringBuilder _body = new();
    private readonly string _title;

    public HtmlPage(string title)
    {
        _title = title;
        _body.Append("<h1>").Append(Encode(title)).Append("</h1>\n");
    }

    public void Heading(string text) => _body.Append("<h2>").Append(Encode(text)).Append("</h2>\n");

    public void Subheading(string text) => _body.Append("<h3>").Append(Encode(text)).Append("</h3>\n");

    public void Paragraph(string text) => _body.Append("<p>").Append(Encode(text)).Append("</p>\n");

    /// <summary>
    /// Base64 puts the image inside the page itself, at four characters for every three bytes.
    /// </summary>
    public void Picture(byte[] png, string description) =>
        _body.Append("<img alt=\"").Append(Encode(description)).Append("\" src=\"data:image/png;base64,")
             .Append(Convert.ToBase64String(png)).Append("\">\n");

    public void Table(QueryTable table)
    {
        _body.Append("<table>\n<tr>");
        // Only the shown heading loses its underscores (completion_rate reads "completion rate");
        // QueryTable.Index still needs the name as the query gave it.
        foreach (var c in table.Columns) _body.Append("<th>").Append(Encode(c.Replace('_', ' '))).Append("</th>");
        _body.Append("</tr>\n");
        foreach (var row in table.Rows)
        {
            _body.Append("<tr>");
            // A null cell still gets its td, with empty text, so the cells after it stay under
            // their headings.
            foreach (var cell in row) _body.Append("<td>").Append(Encode(QueryTable.Text(cell))).Append("</td>");
            _body.Append("</tr>\n");
        }
        _body.Append("</table>\n");
    }

    /// <summary>
    /// Reads the buffer without changing it, so blocks may be added and the page rendered again.
    /// </summary>
    public string Render() =>
        "<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>" + Encode(_title) + "</title>\n" +
        "<style>body{font-family:sans-serif;max-width:1000px;margin:2em auto;color:#212529}" +
        "img{max-width:100%;display:block;margin:1em 0}table{border-collapse:collapse;margin-bottom:2em;font-size:0.9em}" +
        "th,td{border:1px solid #ced4da;padding:0.2em 0.6em;text-align:right}th{background:#f1f3f5}</style>\n" +
        "</head>\n<body>\n" + _body + "</body>\n</html>\n";

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
