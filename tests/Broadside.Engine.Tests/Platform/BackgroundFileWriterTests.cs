/*
 * Drives a BackgroundFileWriter on a temporary folder and checks its work through a list of text
 * events. Queue builds a job whose callbacks log its encoding, release and outcome, so a test can
 * compare the whole sequence with the expected one. Writers made with holdUntilFlush keep their
 * jobs until Flush, which makes the order predictable; the stopping test instead gates a live
 * writer thread with two wait handles. The last test goes through HeadlessHost and the engine's
 * own writer.
 */
using System.Text;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using EnginePlatform = Broadside.Engine.Platform.Platform;

namespace Broadside.Engine.Tests.Platform;

/// <summary>The engine's one file writer: in order, newest snapshot wins, failures reported, nothing lost at shutdown.</summary>
public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "broadside-tests", "file-writer-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Encode and release callbacks add under a lock on this list, because they can run on the
    /// writer's thread.
    /// </summary>
    private readonly List<string> events = [];

    public BackgroundFileWriterTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// A job logs "write" when its bytes are made, "release" when the writer lets go of the
    /// snapshot, and "done" or "failed" when its outcome is reported. A custom encode replaces the
    /// default one, so such a job logs no "write".
    /// </summary>
    private void Queue(BackgroundFileWriter writer, string name, string text, Func<ReadOnlyMemory<byte>>? encode = null) =>
        writer.Write(
            PathOf(name),
            encode ?? (() =>
            {
                lock (events) events.Add($"write {name}={text}");
                return Encoding.UTF8.GetBytes(text);
            }),
            problem => events.Add(problem is null ? $"done {name}={text}" : $"failed {name}: {problem.GetType().Name}"),
            () => { lock (events) events.Add($"release {name}={text}"); });

    [Fact]
    public void Writes_go_in_order_a_newer_snapshot_takes_a_waiting_ones_place_and_outcomes_come_back_on_flush()
    {
        using var writer = new BackgroundFileWriter(holdUntilFlush: true);
        Queue(writer, "a.txt", "1");
        Queue(writer, "b.txt", "1");
        // This takes over the waiting a.txt job: the old snapshot is released at once without
        // being encoded, and no outcome is reported for it.
        Queue(writer, "a.txt", "2");
        Assert.Equal(["release a.txt=1"], events);
        Assert.True(writer.IsPending(PathOf("a.txt")));
        Assert.False(File.Exists(PathOf("a.txt")));

        writer.Flush();

        // The newer a.txt is written in the replaced job's place, ahead of b.txt. Each snapshot is
        // released right after its own write, while the outcomes follow once both writes are over.
        Assert.Equal(["release a.txt=1", "write a.txt=2", "release a.txt=2", "write b.txt=1", "release b.txt=1", "done a.txt=2", "done b.txt=1"], events);
        Assert.Equal("2", File.ReadAllText(PathOf("a.txt")));
        Assert.Equal("1", File.ReadAllText(PathOf("b.txt")));
        // Three jobs were queued but one was replaced, so two writes are counted.
        Assert.Equal((0, 2), (writer.Pending, writer.WrittenCount));
        Assert.False(writer.IsPending(PathOf("a.txt")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Appends_keep_their_order_and_are_never_merged_and_a_replacement_never_jumps_over_one()
    {
        using var writer = new BackgroundFileWriter(holdUntilFlush: true);
        var log = PathOf("events.jsonl");
        Queue(writer, "events.jsonl", "start\n");
        writer.Append(log, "a\n"u8.ToArray(), problem => events.Add($"appended a {problem is null}"));
        writer.Append(log, "b\n"u8.ToArray(), problem => events.Add($"appended b {problem is null}"));
        // Two appends wait behind "start", so this job cannot take its place and goes to the back.
        // The file becomes start, start a, start a b, then reset, and the last append makes it
        // reset c.
        Queue(writer, "events.jsonl", "reset\n");
        writer.Append(log, "c\n"u8.ToArray(), _ => { });
        writer.Flush();

        Assert.Equal("reset\nc\n", File.ReadAllText(log));
        // "start" reports its own outcome, which shows it was written and not dropped. The final
        // append logs nothing, so five jobs give four lines.
        Assert.Equal(["done events.jsonl=start\n", "appended a True", "appended b True", "done events.jsonl=reset\n"], events.Where(e => !e.StartsWith("write", StringComparison.Ordinal) && !e.StartsWith("release", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_is_reported_and_the_next_writes_go_on()
    {
        using var writer = new BackgroundFileWriter(holdUntilFlush: true);
        File.WriteAllText(PathOf("a.txt"), "old");
        // The encoder throws before there are bytes to write, so the old content has to survive.
        Queue(writer, "a.txt", "new", () => throw new InvalidDataException("cannot encode"));
        // Nobody creates the folder "missing", and the writer does not do so either; the job fails
        // with its own error and c.txt is still written.
        Queue(writer, Path.Combine("missing", "b.txt"), "1");
        Queue(writer, "c.txt", "1");
        writer.Flush();

        Assert.Equal("old", File.ReadAllText(PathOf("a.txt")));
        Assert.Contains("failed a.txt: InvalidDataException", events);
        Assert.Contains($"failed {Path.Combine("missing", "b.txt")}: DirectoryNotFoundException", events);
        Assert.Contains("done c.txt=1", events);
        Assert.Equal("1", File.ReadAllText(PathOf("c.txt")));
        Assert.Equal(1, writer.WrittenCount);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void The_caller_never_waits_for_a_write_and_stopping_waits_for_every_queued_write()
    {
        using var started = new ManualResetEventSlim();
        using var proceed = new ManualResetEventSlim();
        var writer = new BackgroundFileWriter();
        writer.Write(PathOf("slow.txt"), () =>
        {
            // Tells the test that the job has begun, then holds the writer's thread until the test
            // opens the gate.
            started.Set();
            proceed.Wait();
            return "slow"u8.ToArray();
        }, _ => events.Add("done slow"));
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the writer thread took the job");
        Queue(writer, "next.txt", "1");
        Assert.True(writer.IsPending(PathOf("slow.txt")));
        // A job being written still counts as pending: one running and one waiting make 2.
        Assert.Equal(2, writer.Pending);

        // The caller is free while the disk is slow; stopping then waits for both files.
        using var stopped = new ManualResetEventSlim();
        // Dispose blocks until the queue is empty, so it gets a thread of its own. The test can
        // then see it still waiting after 100 ms and finished once the slow job may go on.
        new Thread(() => { writer.Dispose(); stopped.Set(); }).Start();
        Assert.False(stopped.Wait(TimeSpan.FromMilliseconds(100)));
        proceed.Set();
        Assert.True(stopped.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("slow", File.ReadAllText(PathOf("slow.txt")));
        Assert.Equal("1", File.ReadAllText(PathOf("next.txt")));
        Assert.Equal(["done slow", "done next.txt=1"], events.Where(e => e.StartsWith("done", StringComparison.Ordinal)));

        // A save made after the writer stopped is written at once rather than lost.
        events.Clear();
        Queue(writer, "late.txt", "1");
        // The whole sequence is there as soon as Queue returns, without a flush or a wait.
        Assert.Equal(["write late.txt=1", "release late.txt=1", "done late.txt=1"], events);
        Assert.Equal("1", File.ReadAllText(PathOf("late.txt")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_frame_ends_with_its_saves_on_disk_and_disposing_the_host_writes_the_rest(bool finishEachFrame)
    {
        var path = PathOf("Save.txt");
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = Path.Combine(folder, "data"), FinishFileWritesEachFrame = finishEachFrame }))
        {
            var saver = new SceneObject("Saver").AddComponent<SaveEveryFrame>();
            saver.Path = path;
            host.Step(3);
            // Without the per-frame finish the writer may not have reached the file yet, so
            // nothing is checked in that case.
            if (finishEachFrame)
            {
                // Each frame's save replaced none: the frame's end wrote it.
                Assert.Equal("3", File.ReadAllText(path));
                Assert.Equal(3, host.Engine.Files.WrittenCount);
            }
            // Stops the component from saving again, so "last" stays the newest write to this path
            // and disposing the host has to bring it to disk.
            saver.Enabled = false;
            EnginePlatform.Files.Write(path, () => "last"u8.ToArray(), _ => { });
        }
        Assert.Equal("last", File.ReadAllText(path));
    }

    private sealed class SaveEveryFrame : Component
    {
        public string Path = "";
        private int frame;

        protected internal override void Update()
        {
            // The text is fixed before the write is queued, so an encode that runs later cannot
            // pick up a newer count. The counter is raised first: three steps save 1, 2 and 3.
            var text = (++frame).ToString(System.Globalization.CultureInfo.InvariantCulture);
            EnginePlatform.Files.Write(Path, () => Encoding.UTF8.GetBytes(text), problem => Assert.Null(problem));
        }
    }
}
