/*
 * Downloads queued files one after another and reports on them through events. StartDownLoad only
 * queues; Update, when idle, hands the next node to DownloadNode, which polls an HttpRequest
 * download once per frame. The whole body is held in memory until it is complete, then Write
 * stores it under a temporary name and moves it to its target. Each node ends in either the finish
 * or the failed event.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using Engine.Core;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// A download queue on its own object: one file at a time, in the order queued, written beside its target and
/// moved into place; start, progress, finish and failure are told on the main thread.
/// </summary>
public sealed class UGDownLoad : Behaviour
{
    const int WriteChunk = 131072;

    public enum step
    {
        step_none = 0,
        step_dl = 1,
    }

    public sealed class dlNode
    {
        public bool continueDownload;
        public string name = "";
        public string url = "";
        public string saveFile = "";
    }

    readonly Queue<dlNode> m_list = new();
    step m_step = step.step_none;

    public event Action<string>? OnDownLoadStart;

    /// <summary>
    /// Gives the name, the fraction received from 0 to 1 and the bytes so far. The fraction stays 0
    /// when the server announces no length.
    /// </summary>
    public event Action<string, float, int>? OnDownLoadSize;

    /// <summary>
    /// Gives the name, the target path and the number of bytes written.
    /// </summary>
    public event Action<string, string, long>? OnDownLoadFinish;

    public event Action<string>? OnDownLoadFailed;

    internal step CurrentStep => m_step;

    internal int Queued => m_list.Count;

    public static UGDownLoad Create()
    {
        var go = new GameObject("UGDownLoad");
        DontDestroyOnLoad(go);
        return go.AddComponent<UGDownLoad>();
    }

    public void StartDownLoad(string url, string saveFile, bool continueDownload, string name)
    {
        // Done at queueing time, so a folder that cannot be made throws to the caller here and the
        // file is not queued.
        UGFileUtil.checkCreateFileDir(saveFile);
        m_list.Enqueue(new dlNode { url = url, saveFile = saveFile, continueDownload = continueDownload, name = name });
    }

    protected override void Update()
    {
        if (m_step == step.step_none && m_list.Count > 0) StartRoutine(DownloadNode(m_list.Dequeue()));
    }

    IEnumerator DownloadNode(dlNode node)
    {
        string temp = node.saveFile + "_tmp";
        // Old copies go before the request, so a failed download does not leave the previous file
        // looking like the new one.
        UGFileUtil.deleteFile(temp);
        UGFileUtil.deleteFile(node.saveFile);
        OnDownLoadStart?.Invoke(node.name);
        m_step = step.step_dl;
        var state = new HttpRequest.DownLoadRequestState();
        Log.Debug("Download node from : " + node.url);
        HttpRequest.DownLoadFile(node.url, state);
        // The loop watches both fields, and the error is tested again afterwards to tell the two
        // endings apart.
        while (state.error is null && !state.isDone)
        {
            OnDownLoadSize?.Invoke(node.name, (float)state.Progress, (int)state.DownLoadedNum);
            yield return null;
        }
        if (state.error is not null)
        {
            Log.Debug($"download {node.name} failed: {state.error}");
            OnDownLoadFailed?.Invoke(node.name);
        }
        else if (Write(node, temp, state.Data) is long written)
        {
            OnDownLoadFinish?.Invoke(node.name, node.saveFile, written);
        }
        else
        {
            OnDownLoadFailed?.Invoke(node.name);
        }
        // Released after the handlers have run, so a handler that queues another file only adds to
        // the queue, and a later Update picks it up.
        m_step = step.step_none;
    }

    /// <summary>
    /// Returns the byte count, or null when the file could not be stored. An empty body makes an
    /// empty file and returns 0, which counts as a finish.
    /// </summary>
    static long? Write(dlNode node, string temp, byte[] data)
    {
        try
        {
            using (FileStream file = File.Create(temp))
            {
                // Writes in pieces: 300000 bytes go out as 131072, 131072 and 37856.
                for (int at = 0; at < data.Length; at += WriteChunk)
                    file.Write(data, at, Math.Min(WriteChunk, data.Length - at));
            }
            File.Move(temp, node.saveFile, overwrite: true);
            return data.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"download {node.name}: could not write {node.saveFile}: {e.Message}");
            // Removes the partial file, so a failed write leaves no remains beside the target.
            UGFileUtil.deleteFile(temp);
            return null;
        }
    }
}
