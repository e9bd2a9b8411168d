using Tidewater.Engine;
using Tidewater.Platform.Analytics;

// QueueWriter FOLDER COLLECTOR: appends numbered events as fast as it can, printing "appended N" once each
// is in the queue, while another thread sends rounds to COLLECTOR and cuts the sent head off often.
if (args.Length != 2) { Console.Error.WriteLine("usage: QueueWriter FOLDER COLLECTOR"); return 2; }
Log.WriteToConsole = false; // the output is the test's: "appended N" lines only
var service = new CollectorAnalyticsService(new Uri(args[1]), args[0], () => true, interval: TimeSpan.FromHours(1),
    firstRetryDelay: TimeSpan.FromMilliseconds(5), cutSentPast: 4 * 1024);
_ = Task.Run(async () =>
{
    while (true) await service.Sender.SendRoundAsync();
});
for (long i = 0; ; i++)
{
    service.LogEvent("kill_test", new AnalyticsParameter("n", i));
    Console.Out.WriteLine($"appended {i}");
    Console.Out.Flush();
}
