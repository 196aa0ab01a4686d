/*
 * Tests the recording of changes in a data tree, its playback and its file. Recording starts a
 * DataRecordTask on a node, whose record takes a snapshot and then adds entries as the live tree
 * changes. moveForward and moveBackWard play those entries on record.data, the snapshot, and
 * return how many they took. Save and Read take a record through a file or bytes and back. App
 * supplies the game clock, so entries made before any step or wait are all reached by
 * moveForward(0, All).
 */
using CsCheck;
using Peek.DataTree;
using Peek.Extras.Record;
using Peek.Framework;
using Peek.Tests.DataTree;
using Peek.Tests.Desktop;
using Peek.Tests.Platform;
using static Peek.Tests.DataTree.RandomTreeTests;
using SaveState = Peek.Extras.Record.SaveRecordTask.TaskData.State;

namespace Peek.Tests.Extras;

public sealed class RecorderTests : PlatformTest
{
    /// <summary>
    /// Passed as the count when time alone is to limit a playback.
    /// </summary>
    private const uint All = uint.MaxValue;

    private readonly Branch tree = new();

    /// <summary>
    /// past builds the tree that the snapshot copies, and edits is what gets recorded. Samples run
    /// on one thread because they share App.
    /// </summary>
    [Fact]
    public void RandomEditsPlayBothWaysAgainAndAgainFromMemoryAndFromAFile() => Gen.Select(Edits, Edits).Sample(
        (past, edits) =>
        {
            using var folder = new TempFolder();
            App.World.MakeCurrent();
            var live = Grow(new Branch(), past);
            var start = Dump(live, withCounters: false);
            var record = Recording(live).record;
            foreach (var edit in edits)
            {
                App.Step();
                Grow(live, [edit]);
            }

            var end = Dump(live, withCounters: false);

            // Saved in the middle of a playback, which the file must not show.
            record.moveForward(record.t / 2, All);
            var path = folder["edits" + DataRecord.Extension];
            Assert.Equal(SaveState.Success, Save(record, path));

            // The first pass starts from the half-way position, the second from the file saved
            // there, and the third shows that the record in memory can still be played after a
            // full round trip.
            foreach (var played in new[] { record, Read(File.ReadAllBytes(path)), record })
            {
                played.moveForward(played.t, All);
                Assert.Equal((end, end), (Dump(played.data, withCounters: false), Dump(live, withCounters: false)));
                played.moveBackWard(0, All);
                Assert.Equal((start, end), (Dump(played.data, withCounters: false), Dump(live, withCounters: false)));
            }
        },
        iter: 40,
        threads: 1);

    [Fact]
    public void TheRecordFollowsGameTimeAndPlaysByTimeAndCount()
    {
        var began = App.World.UtcNow.ToUnixTimeMilliseconds();
        var task = Recording(tree);
        var record = task.record;
        // Each change follows a one-second wait, so the three entries lie at 1, 2 and 3 seconds.
        foreach (var count in new[] { 1, 2, 3 })
        {
            App.Wait(1);
            tree.count.v = count;
        }

        // Finish must take effect at once: neither the 4 nor the second waited after it may enter
        // the record.
        task.state.v = DataRecordTask.State.Finish;
        tree.count.v = 4;
        App.Wait(1);
        Assert.Equal(3, record.t, 0.001f);
        Assert.Equal(began, record.startTime);
        Assert.Equal([0u, 1u, 2u], record.changes.Select(entry => entry.change.uid));

        (uint, int, float) After(uint taken) => (taken, ((Branch)record.data!).count.v, MathF.Round(record.getCurrentTime(), 2));
        // Each call moves the record before After reads it. The time argument is a point in the
        // recording, not a distance, and the current time is that of the last entry in force: 0.9
        // reaches no entry, so it stays 0, and going back to 2.5 undoes just the entry at 3,
        // leaving count 2 at 2 seconds.
        Assert.Equal((0u, 0, 0), After(record.moveForward(0.9f, All)));
        Assert.Equal((1u, 1, 1), After(record.moveForward(9, 1)));
        Assert.Equal((2u, 3, 3), After(record.moveForward(9, All)));
        Assert.Equal((1u, 2, 2), After(record.moveBackWard(2.5f, All)));
        Assert.Equal((1u, 1, 1), After(record.moveBackWard(0, 1)));

        // Starting again drops the old entries and takes a new snapshot, in which count is already
        // 4.
        task.state.v = DataRecordTask.State.Start;
        App.Step();
        Assert.Equal((0, -1, 4), (record.changes.Count, record.pos, ((Branch)record.data!).count.v));
        task.needRecordData.v = new(new Leaf());
        Assert.Equal((DataRecordTask.State.None, 0), (task.state.v, tree.callBacks.Count));
    }

    [Fact]
    public void PlaybackLeavesTheLiveNodesWhereAndAsTheyAre()
    {
        var record = Recording(tree).record;
        Branch[] added = [tree.child.Put(new Branch()), tree.children.Append(new Branch())];
        Array.ForEach(added, node => node.count.v = 5);

        // The four entries are two additions and two counts. Undoing an addition takes a node out
        // again, so playback on the live nodes themselves would cost them their parent, which the
        // next assertion checks.
        Assert.Equal((4u, 4u), (record.moveForward(0, 4), record.moveBackWard(0, 4)));

        Assert.Equal([(tree.child, 5), (tree.children, 5)], added.Select(node => (node.p, node.count.v)));
        Assert.Equal(4, record.changes.Count);
    }

    [Fact]
    public void AnEntryWhosePlaybackFailsIsToldAsABugAndThePlaybackGoesOnPastIt()
    {
        var record = Recording(tree).record;
        tree.count.v = 1;
        tree.count.v = 2;
        ((Branch)record.data!).addCallBack(new FailsOnce());

        // The observer throws on the first entry, which still counts as taken, and the second is
        // played as usual.
        Assert.Equal(2u, record.moveForward(0, All));

        Assert.Equal(2, ((Branch)record.data!).count.v);
        // The exception does not leave moveForward; it comes out of the next step, and the log
        // says where it arose.
        Assert.Equal("The observer broke.", Assert.Throws<InvalidOperationException>(() => App.Step()).Message);
        var told = $"{Log.FaultNote} while playing back a recorded change";
        Assert.Contains(App.LogLines, line => line.Message.StartsWith(told, StringComparison.Ordinal));
    }

    [Fact]
    public void AChangeThatAnotherObserverAnswersAtOnceIsRecordedBeforeTheAnswer()
    {
        // The spy is attached before the recorder and answers 99 with 10 while the notice of 99 is
        // still going round. A record that stored 10 before 99 would end its playback at 99.
        Spy.On(tree).OnChange = () => tree.count.v = Math.Min(tree.count.v, 10);
        var record = Recording(tree).record;
        tree.count.v = 99;
        record.moveForward(0, All);
        Assert.Equal(10, ((Branch)record.data!).count.v);
    }

    [Fact]
    public void ReferencesNeitherHideAnOwnChangeNorBringInAForeignOne()
    {
        var (links, own, foreign) = (tree.child.Put(new Box<ReferenceData<Data>>()), new Box<Vector3>(), new Branch());
        tree.children.Append(own);
        // own is part of the tree as well as referenced, while foreign is only referenced. The
        // removal below takes index 0, the reference to own, after which a change to own must
        // still be recorded.
        links.values.add([new(own), new(foreign), new(tree)]);
        var record = Recording(tree).record;

        foreign.count.v = 5;
        links.values.removeAt(0);
        own.value.v = Vector3.One;

        Assert.Equal(3u, record.moveForward(0, All));
        var snapshot = (Branch)record.data!;
        Assert.Equal((0, Vector3.One), (snapshot.count.v, ((Box<Vector3>)snapshot.children.vs[0]).value.v));
        // Destroying the updater must leave no observer behind, even on own, whose reference went
        // while recording ran.
        App.Find<DataRecordTaskUpdate>().Destroy();
        Assert.All(new Data[] { tree, links, own, foreign }, node => Assert.Empty(node.callBacks));
    }

    [Fact]
    public void AnEntryOfManyReferencesPlaysFromAFileAsOftenAsAsked()
    {
        var links = tree.child.Put(new Box<ReferenceData<Data>>());
        var record = Recording(tree).record;
        links.values.add([.. Enumerable.Repeat(new ReferenceData<Data>(tree), 300)]);
        links.values.removeAt(0);
        tree.numbers.add([1, 2]);

        var played = Read(Bytes.Written(record.makeBinary));
        var snapshot = (Branch)played.data!;
        foreach (var pass in Enumerable.Range(0, 3))
        {
            Assert.Equal(3u, played.moveForward(0, All));
            Assert.Equal((299, 2), (((Box<ReferenceData<Data>>)snapshot.child.v!).values.vs.Count, snapshot.numbers.vs.Count));
            Assert.Equal(3u, played.moveBackWard(0, All));
        }
    }

    [Fact]
    public void ALongRecordingPlaysWholeFromItsFile()
    {
        using var folder = new TempFolder();
        ReferenceData<Data>[] Links(int count) => [.. Enumerable.Repeat(new ReferenceData<Data>(tree), count)];
        var links = tree.children.Append(new Box<ReferenceData<Data>>());
        links.values.vs = [.. Links(TreeLimits.MaxBlankElements)];
        var mover = tree.child.Put(new Box<Vector3>());
        var record = Recording(tree).record;

        // A snapshot and an entry of as many references as one reading takes, then nine minutes of a moving position.
        links.values.add([.. Links(TreeLimits.MaxBlankElements)]);
        foreach (var frame in Enumerable.Range(1, 32_769))
        {
            // Each value differs from the one before, so each makes an entry: these 32,769 and one
            // for each add around them give 32,771.
            mover.value.v = new(frame, 0, 0);
        }
        links.values.add([.. Links(1)]);

        var path = folder["long" + DataRecord.Extension];
        Assert.Equal(SaveState.Success, Save(record, path));
        var played = Read(File.ReadAllBytes(path));
        var (entries, snapshot) = ((uint)record.changes.Count, (Branch)played.data!);
        Assert.Equal(32_771u, entries);
        foreach (var pass in Enumerable.Range(0, 2))
        {
            Assert.Equal(entries, played.moveForward(played.t, All));
            var linked = ((Box<ReferenceData<Data>>)snapshot.children.vs[0]).values.vs.Count;
            // The snapshot's own 65,536 links, as many from the first add and one from the last
            // make 131,073.
            Assert.Equal(2 * TreeLimits.MaxBlankElements + 1, linked);
            Assert.Equal(entries, played.moveBackWard(0, All));
        }
    }

    /// <summary>
    /// Each row goes beyond what a file can hold: 200 levels of nodes or 65,536 elements. Recording
    /// and playing in memory must work regardless; only the save fails.
    /// </summary>
    [Theory]
    [InlineData("a node that holds itself", "200")]
    [InlineData("a list of 65,537 references", "65536")]
    [InlineData("a recorded tree 201 levels deep", "200")]
    public void WhatCannotBeWrittenIsRecordedWithoutHarmAndFailsTheSave(string change, string limit)
    {
        using var folder = new TempFolder();
        var box = tree.child.Put(new Box<Data>());
        var links = tree.children.Append(new Box<ReferenceData<Data>>());
        Data owner = tree;
        foreach (var level in Enumerable.Range(1, change == "a recorded tree 201 levels deep" ? 200 : 0))
        {
            owner = ((Branch)owner).children.Append(new Branch());
        }
        var record = Recording(tree).record;
        var spy = Spy.On(box);

        if (change == "a node that holds itself")
        {
            box.value.v = box;
            Assert.Equal((box, 1), (box.value.v, spy.Heard.Count));
        }
        else if (change == "a list of 65,537 references")
        {
            links.values.add([.. Enumerable.Repeat(new ReferenceData<Data>(tree), TreeLimits.MaxBlankElements + 1)]);
        }
        tree.count.v = 1;

        // The deep tree is over the limit before recording starts, so count is its only entry; the
        // other rows also have their own change.
        Assert.Equal(change == "a recorded tree 201 levels deep" ? 1 : 2, record.changes.Count);
        Assert.Equal((uint)record.changes.Count, record.moveForward(record.t, All));
        Assert.Equal(1, ((Branch)record.data!).count.v);
        var path = folder["unwritable" + DataRecord.Extension];
        Assert.Equal((SaveState.Fail, false), (Save(record, path), File.Exists(path)));
        var error = Assert.Throws<InvalidDataException>(() => Bytes.Written(record.makeBinary));
        Assert.Contains(limit, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HalfASurrogatePairIsRecordedWithoutBreakingTheTree()
    {
        var record = Recording(tree).record;
        var spy = Spy.On(tree);
        const string Broken = "a\uD800b";

        tree.name.v = Broken;
        tree.children.Append(new Branch { name = { v = Broken } });

        Assert.Equal(Broken, tree.name.v);
        Assert.Equal(2, spy.Heard.Count);
        var fromFile = Read(Bytes.Written(record.makeBinary));
        const string Mended = "a\uFFFDb";

        // A node that playback adds is always made anew from the stored bytes.
        foreach (var (played, own, added) in new[] { (record, Broken, Mended), (fromFile, Mended, Mended) })
        {
            Assert.Equal(2u, played.moveForward(0, All));
            var snapshot = (Branch)played.data!;
            Assert.Equal((own, added), (snapshot.name.v, ((Branch)snapshot.children.vs[0]).name.v));
        }
    }

    [Fact]
    public void ACutOrDamagedFileGivesAnErrorOrItsWholeEntries()
    {
        var record = Recording(tree).record;
        // The first end is that of a record without entries, whose last int is the entry count;
        // each later one is the length after one more entry.
        List<int> ends = [Bytes.Written(record.makeBinary).Length];
        Assert.Equal(
            [.. Bytes.Ints(1), .. Data.MakeBinary(tree), .. BitConverter.GetBytes(record.startTime), .. Bytes.Ints(0, 0)],
            Bytes.Written(record.makeBinary));
        foreach (var name in new[] { "one", "two", "three" })
        {
            tree.children.Append(new Branch { name = { v = name } });
            ends.Add(Bytes.Written(record.makeBinary).Length);
        }

        var file = Bytes.Written(record.makeBinary);
        byte[] Claiming(int count) => [.. file[..(ends[0] - sizeof(int))], .. Bytes.Ints(count), .. file[ends[0]..]];
        for (var length = 0; length <= file.Length; length++)
        {
            // Counts the ends that fit, less the one for the empty record. One byte short of
            // ends[2] still fits ends[0] and ends[1], so one whole entry; below ends[0] the result
            // is -1 and reading must fail.
            var whole = ends.Count(end => end <= length) - 1;
            if (whole < 0)
            {
                Assert.Throws<InvalidDataException>(() => Read(file[..length]));
            }
            else
            {
                Assert.Equal(whole, Read(file[..length]).changes.Count);
            }
        }

        Assert.Equal(3, Read(Claiming(int.MaxValue)).changes.Count);
        Assert.Throws<InvalidDataException>(() => Read(Claiming(-1)));

        // An entry of another class and one whose records are garbage are counted and skipped.
        var odd = Read([.. Claiming(4), .. Bytes.Ints(0), .. Data.MakeBinary(new Leaf())]);
        // Entries 0 and 1 still add their child; entry 2, with its bytes overwritten, and the Leaf
        // at the end add none, so four are taken and two children appear.
        odd.changes[2].change.syncs.v = Bytes.Ints(int.MaxValue);
        Assert.Equal((4u, 2), (odd.moveForward(0, All), ((Branch)odd.data!).children.vs.Count));
    }

    [Theory]
    [InlineData("nothing recorded")]
    [InlineData("no room for the draft")]
    public void AFailedSaveLeavesTheOldFile(string cause)
    {
        using var folder = new TempFolder();

        // A name of the longest length that a disk takes leaves no room for the draft's ending.
        var name = cause == "nothing recorded" ? "old.rep" : new string('r', 251) + ".rep";
        var (path, record) = (folder.Write(name, "old"), Recording(tree).record);
        if (cause == "nothing recorded")
        {
            record.reset();
        }

        // A tuple is evaluated from left to right, so the content is read after the save has
        // failed.
        Assert.Equal((SaveState.Fail, "old"), (Save(record, path), File.ReadAllText(path)));
    }

    [Fact]
    public void TheEndOfASaveIsNoticedAlsoAfterItsObjectWasHidden()
    {
        using var folder = new TempFolder();
        var record = Recording(tree).record;
        // While the save is under way, a change is recorded and the saver's object is hidden for
        // two seconds. The change must stay out of the file, and the result must still be noticed
        // once the object is shown again.
        var state = Save(record, folder["a.rep"], meanwhile: host =>
        {
            tree.count.v = 1;
            host.IsActive = false;
            App.Wait(2);
            host.IsActive = true;
        });
        Assert.Equal((SaveState.Success, 0), (state, Read(File.ReadAllBytes(folder["a.rep"])).changes.Count));
    }

    [Fact]
    public void TheControllerDropsTheTasksWhoseNodeIsInNoRootedTree()
    {
        App.Add(new("Controller") { new GlobalDataRecordController() });
        var (list, child) = (GlobalDataRecordController.UpdateData.get(), tree.child.Put(new Leaf()));
        var (ofTree, ofChild) = (Recording(tree), Recording(child));
        tree.isRoot = true;
        // Two of these four must go: the default reference, which has no task, and the task that
        // has no node.
        list.dataRecordTasks.add([default, new(ofTree), new(new()), new(ofChild)]);
        App.Step();
        Assert.Equal((2, ofChild), (list.dataRecordTasks.vs.Count, list.find(child)));

        tree.child.v = null;
        App.Step();
        Assert.Equal((ofTree, null), (list.find(tree), list.find(child)));
    }

    private static DataRecord Read(byte[] bytes) => DataRecord.parse(Bytes.Reader(bytes));

    /// <summary>
    /// Node and state are set before makeUpdate, so that recording starts at once: tests edit the
    /// node straight after this call, without a step, and expect the edit in the record.
    /// </summary>
    private DataRecordTask Recording(Data node)
    {
        var task = new DataRecordTask { needRecordData = { v = new(node) }, state = { v = DataRecordTask.State.Start } };
        UpdateUtils.makeUpdate<DataRecordTaskUpdate, DataRecordTask>(task, App.World.Scenes.Add(new("Recorder")));
        return task;
    }

    /// <summary>The disk works in real time, so this plays frames until it has answered.</summary>
    private SaveState Save(DataRecord record, string path, Action<SceneObject>? meanwhile = null)
    {
        var task = new SaveRecordTask.TaskData { record = record, file = new(path), state = { v = SaveState.Save } };
        var host = App.Add(new("Saver"));
        UpdateUtils.makeUpdate<SaveRecordTask, SaveRecordTask.TaskData>(task, host);
        meanwhile?.Invoke(host);
        // SpinUntil calls HasAnswered on this thread again and again. After 30 real seconds it
        // gives up, and the state returned is still Save, which fails the caller's assertion.
        SpinWait.SpinUntil(HasAnswered, TimeSpan.FromSeconds(30));
        return task.state.v;

        bool HasAnswered()
        {
            App.Wait(1);
            return task.state.v != SaveState.Save;
        }
    }

    /// <summary>An observer with a bug that shows on the first change it hears of.</summary>
    private sealed class FailsOnce : ValueChangeCallBack
    {
        private bool failed;

        public void onAddCallBack(Data data) { }

        public void onRemoveCallBack(Data data, bool isHide) { }

        public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
        {
            if (!failed)
            {
                // Set before the throw, so the next change passes.
                failed = true;
                throw new InvalidOperationException("The observer broke.");
            }
        }
    }
}
