/*
 * Carries the progress and outcome of a web request from the pool task that runs it to the caller
 * that polls it. Both records are written in a fixed order: the text, bytes or error first and the
 * done flag last, so a caller that sees the flag also sees the result. A download goes through
 * Begin, then one Append per read, then either the done flag or Fail.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using Kit.Logging;

namespace Client.Boot.Update;

public static partial class HttpRequest
{
    /// <summary>One asynchronous text GET; the main thread reads <see cref="text"/> only after <see cref="IsDone"/>.</summary>
    public sealed class GetRequestState
    {
        volatile bool _done;
        volatile string? _error;

        public string? error { get => _error; set => _error = value; }

        public bool IsDone { get => _done; set => _done = value; }

        public string? text { get; set; }

        public HttpRequestMessage? httpWebRequest { get; set; }
    }

    /// <summary>
    /// One asynchronous byte download. The pool appends while the main thread polls the count and the done
    /// flag, so both go through one lock with the received bytes.
    /// </summary>
    public sealed class DownLoadRequestState
    {
        public const int m_buffetSize = 1024;

        readonly object _lock = new();
        readonly List<byte> m_list_data = new();
        volatile bool _done;
        volatile string? _error;
        long _contentSize = -1;

        public StringBuilder m_requestData { get; } = new();

        public byte[] m_bufferRead { get; private set; } = new byte[m_buffetSize];

        public HttpRequestMessage? m_request { get; set; }

        public HttpResponseMessage? m_response { get; set; }

        public Stream? m_streamResponse { get; set; }

        /// <summary>
        /// Minus one means the length is unknown. Interlocked keeps the 64-bit value whole where a
        /// plain read could see half of a write.
        /// </summary>
        public long m_contentSize { get => Interlocked.Read(ref _contentSize); set => Interlocked.Exchange(ref _contentSize, value); }

        public bool isDone { get => _done; set => _done = value; }

        public string? error { get => _error; set => _error = value; }

        public byte[] Data
        {
            get
            {
                lock (_lock)
                {
                    return m_list_data.ToArray();
                }
            }
        }

        /// <summary>
        /// A fraction of the announced size: 512 bytes of 2048 give 0.25. An unknown or zero size
        /// gives 0, which also avoids the division by zero.
        /// </summary>
        public double Progress
        {
            get
            {
                long size = m_contentSize;
                return size <= 0 ? 0 : (double)DownLoadedNum / size;
            }
        }

        public long DownLoadedNum
        {
            get
            {
                lock (_lock)
                {
                    return m_list_data.Count;
                }
            }
        }

        internal void Begin()
        {
            lock (_lock)
            {
                m_list_data.Clear();
            }
            _done = false;
            _error = null;
        }

        /// <summary>
        /// Takes the first n bytes of the read buffer, since a read may fill only part of it.
        /// </summary>
        internal void Append(int n)
        {
            lock (_lock)
            {
                for (int i = 0; i < n; i++) m_list_data.Add(m_bufferRead[i]);
            }
            m_bufferRead = new byte[m_buffetSize];
        }

        internal void Fail(Exception e)
        {
            Log.Error(e.ToString());
            Fail(e.Message);
        }

        /// <summary>
        /// The error is set before the flag, so a poller that finds the transfer done can already
        /// tell that it failed.
        /// </summary>
        internal void Fail(string message)
        {
            _error = message;
            _done = true;
        }
    }
}
